using SoundForge;

// Writes the game's sound effects to content/audio/Sounds and its music loops to content/audio/Music.
//   dotnet run --project tools/SoundForge [-- --out DIR]
var root = FindRoot();
var output = Path.Combine(root, "content", "audio");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--out") output = Path.GetFullPath(args[i + 1]);
}

var sounds = Path.Combine(output, "Sounds");
var music = Path.Combine(output, "Music");
Directory.CreateDirectory(sounds);
Directory.CreateDirectory(music);

foreach (var effect in Effects.All())
{
    var s = effect.Make();
    if (!effect.Loop) Master.Ends(s, Effects.Rate);
    // Effects meet at one loudness: the loudest 50 ms of each sits at -12 dBFS; loops, heard for long, a little lower.
    var loudness = effect.Loop ? Master.Rms(s) : Master.PeakWindowRms(s, Effects.Rate);
    Master.Normalize(s, loudness, effect.Loop ? -16f : -12f);
    Wav.Write(Path.Combine(sounds, effect.Name + ".wav"), s, Effects.Rate);
    Console.WriteLine($"Sounds/{effect.Name}: {s.Length / (float)Effects.Rate:0.00} s");
}

foreach (var song in Music.All())
{
    var s = Music.Render(song);
    Wav.Write(Path.Combine(music, song.Name + ".wav"), s, Music.Rate);
    Console.WriteLine($"Music/{song.Name}: {s.Length / (float)Music.Rate:0.00} s");
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "OddJobsHome.slnx"))) return dir.FullName;
    }

    return Directory.GetCurrentDirectory();
}
