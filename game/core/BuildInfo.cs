using Engine;
using Engine.Scenes;

namespace Ventrix;

/// <summary>The build's version and source revision, shown in cheat builds and on the settings screen.</summary>
public static class BuildInfo
{
    private static BuildInfoData? _data;

    public static BuildInfoData Data
    {
        get
        {
            if (!_data.IsAlive()) _data = BuildInfoData.LoadOrCreate();
            return _data;
        }
    }

    /// <summary>The application version with the stored revision; none when the version text cannot be used.</summary>
    public static Version? Version => Data.Version;

    /// <summary>"v.MAJOR.MINOR.BUILD(REVISION)"; callers read <see cref="Version"/> first, because this needs one.</summary>
    public static string FormatedVersion
    {
        get
        {
            var v = Version ?? throw new InvalidOperationException("The build has no usable version; read BuildInfo.Version first.");
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "v.{0}.{1}.{2}({3})", v.Major, v.Minor, v.Build, v.Revision);
        }
    }

    public static string? CommitId => Data.CommitId;

    public static BuildInfoEditor Edit() => new(Data);

    [ResetStatics]
    private static void ResetStatics() => _data = null;

    /// <summary>Changes the build values of this run; the build tools, not the game, write them into the asset.</summary>
    public sealed class BuildInfoEditor
    {
        private readonly BuildInfoData _data;

        public BuildInfoEditor(BuildInfoData data) => _data = data;

        public BuildInfoEditor SetRevision(int revision)
        {
            _data.Revision = revision;
            return this;
        }

        public BuildInfoEditor SetCommitId(string? id)
        {
            _data.CommitId = id;
            return this;
        }
    }
}

/// <summary>The stored build values (resource "BuildInfoData").</summary>
public sealed class BuildInfoData : DataAsset
{
    public const string DataAssetName = "BuildInfoData";

    private int _revision;

    public string? CommitId;

    [NonCloned]
    private Version? _version;

    public int Revision
    {
        get => _revision;
        set
        {
            _revision = value;
            _version = null;
        }
    }

    public Version? Version => _version ??= BuildVersion();

    /// <summary>The stored asset, or a fresh one (revision 0, no commit) when the content has none.</summary>
    public static BuildInfoData LoadOrCreate()
    {
        var data = Resources.Exists<BuildInfoData>(DataAssetName) ? Resources.Load<BuildInfoData>(DataAssetName) : null;
        if (data == null)
        {
            data = new BuildInfoData { Name = DataAssetName };
            data._version = data.BuildVersion();
        }

        return data;
    }

    protected override void OnLoaded() => _version = BuildVersion();

    private Version? BuildVersion()
    {
        var parts = (Application.Version ?? "").Split('.');
        var numbers = new int[3];
        for (var i = 0; i < 3; i++)
        {
            if (i >= parts.Length || !int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out numbers[i]))
            {
                Log.Warning("Failed to parse the application version.");
                return null;
            }
        }

        return new Version(numbers[0], numbers[1], numbers[2], Math.Max(0, _revision));
    }
}
