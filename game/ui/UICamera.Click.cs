using Engine.Audio;
using Ossel.SoundOsselger;

public partial class UICamera
{
    private AudioClip? _defaultClickSound;

    /// <summary>The default click of the game's buttons, once, as an effect sound without ducking.</summary>
    public void PlayClickSound() => SoundOsselger.Instance?.PlaySfx(_defaultClickSound, SoundOsselger.DuckType.None);
}
