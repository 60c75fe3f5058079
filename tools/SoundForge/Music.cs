namespace SoundForge;

/// <summary>
/// The two music loops: a small sequencer that plays hand-written melodies, chords, bass and drums on synthesised
/// instruments, renders one pass with its ringing tail and folds the tail over the start, so the loop is seamless.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    public sealed record Song(string Name, float Bpm, string[] Chords, string Melody, Action<Sequencer, int, int[]> Band);

    public static IEnumerable<Song> All()
    {
        yield return new Song("music_home", 120f,
            ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "Am", "F", "G", "G"],
            """
            E5:.5 G5:.5 C6:1 B5:.5 G5:.5 E5:1 | D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1 | C5:.5 E5:.5 A5:1 G5:.5 E5:.5 C5:.5 E5:.5 | F5:1 A5:.5 G5:.5 F5:1 r:1
            E5:.5 G5:.5 C6:1 D6:.5 C6:.5 G5:1 | B5:.5 A5:.5 G5:1 D5:1 G5:1 | A5:.5 C6:.5 A5:.5 F5:.5 G5:1 A5:1 | B5:1.5 A5:.5 G5:1 r:1
            A4:1 C5:1 E5:1.5 D5:.5 | C5:1 A4:1 F5:2 | E5:1 G5:1 C6:1.5 B5:.5 | A5:1 G5:1 D5:2
            E5:.5 A5:.5 C6:1 B5:.5 A5:.5 E5:1 | F5:.5 A5:.5 C6:1 A5:.5 F5:.5 C5:1 | D5:.5 G5:.5 B5:1 A5:.5 B5:.5 D6:1 | G5:2 r:1 D5:.5 F5:.5
            """,
            HomeBand);
        yield return new Song("music_level", 104f,
            ["Dm7", "G7", "Cmaj7", "Am7", "Dm7", "G7", "Cmaj7", "Am7", "Dm7", "G7", "Cmaj7", "Am7", "F", "G", "Em7", "A7"],
            """
            r:1 A5:.5 G5:.5 F5:.5 E5:.5 D5:1 | r:1 B5:.5 A5:.5 G5:.5 F5:.5 D5:1 | E5:1.5 G5:.5 B5:1 G5:1 | A5:1.5 G5:.5 E5:2
            r:1 D6:.5 C6:.5 A5:.5 F5:.5 D5:1 | r:1 F5:.5 G5:.5 B5:1 D6:1 | C6:1.5 B5:.5 G5:1 E5:1 | A5:3 r:1
            F5:.5 A5:.5 D6:1 C6:.5 A5:.5 F5:1 | G5:.5 B5:.5 D6:1 B5:.5 G5:.5 F5:1 | E5:.5 G5:.5 C6:1 B5:1 G5:1 | A5:2 E5:1 C5:1
            A5:1 C6:1 A5:1 F5:1 | B5:1 D6:1 B5:1 G5:1 | G5:1 E5:1 B4:1 E5:1 | C#5:1 E5:1 G5:1 A5:.5 C#6:.5
            """,
            LevelBand);
    }

    public static float[] Render(Song song)
    {
        var seq = new Sequencer(song.Bpm, song.Chords.Length * 4);
        var beat = 0f;
        foreach (var (midi, length) in ParseMelody(song.Melody))
        {
            if (midi >= 0) seq.Lead(beat, length, midi);
            beat += length;
        }

        if (Math.Abs(beat - song.Chords.Length * 4) > 0.01f)
            throw new InvalidOperationException($"{song.Name}: the melody lasts {beat} beats, the chords {song.Chords.Length * 4}.");
        for (var bar = 0; bar < song.Chords.Length; bar++) song.Band(seq, bar, Chord(song.Chords[bar]));
        var loop = Master.WrapLoop(seq.Mix(), seq.LoopSamples);
        return Master.Normalize(loop, Master.Rms(loop), -16f, -1.5f);
    }

    /// <summary>Cheerful and bouncy: ukulele strums on the off-beats, a plucked bass, four-on-the-floor with claps.</summary>
    private static void HomeBand(Sequencer s, int bar, int[] chord)
    {
        var b = bar * 4f;
        var root = chord[0] - 24;
        s.Bass(b, 0.9f, root);
        s.Bass(b + 1.5f, 0.45f, root + 7);
        s.Bass(b + 2f, 0.9f, root + 12);
        s.Bass(b + 3.5f, 0.45f, root + 7);
        for (var i = 0; i < 4; i++)
        {
            s.Strum(b + i + 0.5f, chord, i % 2 == 0 ? 0.8f : 0.65f);
            s.Kick(b + i);
            s.Hat(b + i + 0.5f, 0.8f);
            s.Hat(b + i + 0.25f, 0.3f);
            s.Hat(b + i + 0.75f, 0.3f);
        }

        s.Clap(b + 1);
        s.Clap(b + 3);
        if (bar == 15)
        {
            // A fill that runs back into the first bar.
            foreach (var t in new[] { 3f, 3.25f, 3.5f, 3.75f }) s.Tom(b + t, 1 - (t - 3) * 0.6f);
        }
    }

    /// <summary>Easy-going: electric piano stabs on two and four, a walking bass, a shaker and a wood block.</summary>
    private static void LevelBand(Sequencer s, int bar, int[] chord)
    {
        var b = bar * 4f;
        var root = chord[0] - 24;
        int[] walk = [0, 7, 12, chord.Length > 3 ? chord[3] - chord[0] : 10];
        for (var i = 0; i < 4; i++) s.Bass(b + i, 0.8f, root + walk[i]);
        s.Keys(b + 1, 0.4f, chord);
        s.Keys(b + 3, 0.4f, chord);
        s.Keys(b + 3.5f, 0.3f, chord);
        s.Kick(b);
        s.Kick(b + 2.5f);
        s.Snap(b + 1);
        s.Snap(b + 3);
        for (var i = 0; i < 8; i++) s.Shaker(b + i * 0.5f, i % 2 == 0 ? 0.5f : 1f);
        if (bar % 2 == 1) s.Block(b + 3.75f);
        if (bar == 15)
            foreach (var t in new[] { 2.5f, 3f, 3.5f }) s.Block(b + t);
    }

    /// <summary>Chord names to notes around middle C: major, minor (m), seventh (7), minor seventh (m7), major seventh (maj7).</summary>
    public static int[] Chord(string name)
    {
        var (root, rest) = Root(name);
        var third = rest.StartsWith('m') && !rest.StartsWith("maj") ? 3 : 4;
        List<int> notes = [root, root + third, root + 7];
        if (rest.EndsWith("maj7")) notes.Add(root + 11);
        else if (rest.EndsWith('7')) notes.Add(root + 10);
        return notes.ToArray();
    }

    private static (int Root, string Quality) Root(string name)
    {
        int[] semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        var root = 60 + semitones[name[0] - 'A'];
        var i = 1;
        if (i < name.Length && name[i] == '#') { root++; i++; }
        else if (i < name.Length && name[i] == 'b') { root--; i++; }
        if (root > 66) root -= 12;
        return (root, name[i..]);
    }

    /// <summary>Reads "E5:.5 r:1 | C#6:2": a note (or r for a rest) and its length in beats; bars are marked with |.</summary>
    public static IEnumerable<(int Midi, float Beats)> ParseMelody(string text)
    {
        foreach (var token in text.Split([' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "r")
            {
                yield return (-1, beats);
                continue;
            }

            int[] semitones = [9, 11, 0, 2, 4, 5, 7];
            var n = parts[0];
            var pitch = semitones[n[0] - 'A'];
            var i = 1;
            if (n[i] == '#') { pitch++; i++; }
            else if (n[i] == 'b') { pitch--; i++; }
            var octave = int.Parse(n[i..], System.Globalization.CultureInfo.InvariantCulture);
            yield return ((octave + 1) * 12 + pitch, beats);
        }
    }
}
