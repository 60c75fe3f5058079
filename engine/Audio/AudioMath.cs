namespace Engine.Audio;

/// <summary>Decibels and linear gain. -80 dB is silence, so a fader pulled all the way down is truly mute.</summary>
public static class AudioMath
{
    public const float SilenceDb = -80f;

    /// <summary>The loudest a fader goes; above unity so a quiet clip can still be brought up.</summary>
    public const float MaxDb = 20f;

    public static float DecibelsToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDecibels(float gain)
    {
        if (gain <= 0f) return SilenceDb;
        var db = 20f * MathF.Log10(gain);
        return db <= SilenceDb ? SilenceDb : db;
    }

    public static float ClampDb(float db) => float.IsNaN(db) ? SilenceDb : Math.Clamp(db, SilenceDb, MaxDb);
}
