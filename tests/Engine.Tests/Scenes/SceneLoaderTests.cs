/*
 * Writes small scenes and templates to a temporary content folder, boots a headless host on it and
 * checks what the loader makes of them. `Sign` is the component most scenes use, with a field for
 * many kinds of value. Bad content is reported rather than thrown, so tests read
 * `host.Logs.Errors`, or call `SceneLoader.LoadSceneObjects` directly when they need the
 * structured error list. The later tests cover scene loading, unloading and objects kept across
 * loads; scene requests made through `SceneManager` are followed by `host.Step()` before their
 * result is checked.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Hosting;

namespace Engine.Tests.Scenes;

/// <summary>
/// Scene files may give the name or the number, so order matters: "Mood": 2 is read as `Angry`, and
/// a member put in front would shift it.
/// </summary>
public enum Mood
{
    Calm,
    Happy,
    Angry,
}

/// <summary>
/// The initial values differ from those the tests write, so a field that was read can be told from
/// one left alone: `Speed` is 1 until a scene or template sets it.
/// </summary>
public sealed class Sign : Behaviour
{
    [Serializable]
    public sealed class Data
    {
        /// <summary>
        /// Private and without an attribute, yet filled from "_weight" in the JSON; a record that
        /// leaves the key out keeps 4.
        /// </summary>
        private int _weight = 4;
        public string Label = "none";
        public int Weight => _weight;
    }

    private Transform? _target;
    private Data _data = new();
    private List<Data> _more = new();
    public Mood Mood;
    public Color Tint = Color.White;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public float Speed = 1f;
    public Sign? Other;
    public GameObject? Spawn;

    public Transform? Target => _target;
    public Data Info => _data;
    public List<Data> More => _more;
}

public class SceneLoaderTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void fields_of_every_kind_are_read_by_member_name()
    {
        _content.Template("Coin", """{ "name": "Coin" }""");
        // "#Root/Arm" and "#Second" name objects that come later in the text than the components
        // pointing at them, so references can be resolved only once the objects exist.
        // "templates/Coin" names a template instead of an object in the scene, and a single number
        // for "scale" applies to three axes.
        _content.Scene("S", """
            { "objects": [
              { "name": "Root", "tag": "Player", "layer": "Object", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
                "components": [ { "type": "Sign", "_target": "#Root/Arm", "_data": { "Label": "hi" },
                  "_more": [ { "Label": "x", "_weight": 9 } ], "Mood": "Happy", "Tint": "#FF000080",
                  "Offset": { "x": 1, "y": 0, "z": -1 }, "Turn": [0, 180, 0], "Speed": 2.5, "Other": "#Second", "Spawn": "templates/Coin" } ],
                "children": [ { "name": "Arm", "active": false } ] },
              { "name": "Second", "components": [ { "type": "Engine.Tests.Scenes.Sign", "Mood": 2 } ] }
            ] }
            """);
        using var host = _content.Boot("S");
        // Checked first because a faulty field keeps its old value instead of throwing; the logged
        // message explains a failure better than a wrong value below.
        Assert.Empty(host.Logs.Errors);
        var root = GameObject.Find("Root")!;
        var sign = root.GetComponent<Sign>()!;
        Assert.Equal("Player", root.Tag);
        // The layer name "Object" is turned into its number, 9.
        Assert.Equal(9, root.Layer);
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal("Arm", sign.Target!.Name);
        // The reference reaches `Arm` although it is inactive.
        Assert.False(sign.Target.GameObject.ActiveSelf);
        Assert.Equal("hi", sign.Info.Label);
        // "_data" sets `Label` alone, so the weight keeps its initial 4, while the list item below
        // brings its own 9.
        Assert.Equal(4, sign.Info.Weight);
        Assert.Equal(9, sign.More[0].Weight);
        Assert.Equal(Mood.Happy, sign.Mood);
        // The last pair of "#FF000080" is alpha: hexadecimal 80 is 128.
        Assert.Equal(128, sign.Tint.A8);
        Assert.Equal(new Vector3(1, 0, -1), sign.Offset);
        // Three numbers for a quaternion are Euler angles in degrees; the final argument is the
        // number of decimals compared.
        Assert.Equal(180f, MathUtil.ToEuler(sign.Turn).Y, 2);
        Assert.Equal(2.5f, sign.Speed);
        Assert.Equal(Mood.Angry, sign.Other!.Mood);
        // The field holds the template itself, which is detached and not placed in the scene.
        Assert.True(sign.Spawn!.IsDetached);
        Assert.Equal("Coin", sign.Spawn.Name);
    }

    [Fact]
    public void template_instances_take_overrides_by_path_and_keep_the_rest()
    {
        // Inside a template a "#" path starts below the template's own root, so "#Shelf/Box" omits
        // "Stand" and still holds when an instance is renamed.
        _content.Template("Shop/Stand", """
            { "name": "Stand", "components": [ { "type": "Sign", "Speed": 3, "_target": "#Shelf/Box" } ],
              "children": [ { "name": "Shelf", "children": [ { "name": "Box", "components": [ { "type": "Sign", "Mood": "Calm" } ] } ] } ] }
            """);
        // A component entry whose type the object already has changes that component instead of
        // adding another. "overrides" does the same for descendants, keyed by their path below the
        // instance's root.
        _content.Scene("S", """
            { "objects": [
              { "template": "Shop/Stand", "name": "Left", "position": [-2, 0, 0],
                "components": [ { "type": "Sign", "Mood": "Angry" } ],
                "overrides": { "Shelf/Box": { "active": false, "components": [ { "type": "Sign", "Mood": "Happy" } ] } } },
              { "template": "Shop/Stand", "name": "Right" }
            ] }
            """);
        using var host = _content.Boot("S");
        Assert.Empty(host.Logs.Errors);
        var left = GameObject.Find("Left")!;
        var sign = left.GetComponent<Sign>()!;
        // `Speed` comes from the template, as the instance names `Mood` alone.
        Assert.Equal(3f, sign.Speed);
        Assert.Equal(Mood.Angry, sign.Mood);
        // The reference must lead to this instance's own `Box`, not to the template's or the other
        // instance's.
        Assert.Same(left.Transform.Find("Shelf/Box"), sign.Target);
        var box = left.Transform.Find("Shelf/Box")!.GameObject;
        Assert.False(box.ActiveSelf);
        Assert.Single(box.GetComponents<Sign>());
        Assert.Equal(Mood.Happy, box.GetComponent<Sign>()!.Mood);
        var right = GameObject.Find("Right")!;
        // `Right` comes from the same template after `Left` was overridden, so the overrides must
        // not have written into the shared template.
        Assert.Equal(Mood.Calm, right.Transform.Find("Shelf/Box")!.GetComponent<Sign>()!.Mood);
        Assert.True(right.Transform.Find("Shelf/Box")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Columns: the object's JSON, the expected object path, component and field, and a part of the
    /// message. A null component or field means the error must carry null there. A row must cause
    /// exactly one error. For `Speed`, 1e400 overflows even a double and counts as not finite,
    /// while 1e39 fits a double but passes the float limit of about 3.4e38 and counts as too large.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string> Faults => new()
    {
        { """{ "name": "A", "components": [ { "type": "NoSuchThing" } ] }""", "A", "NoSuchThing", null, "does not exist" },
        { """{ "name": "A", "components": [ { "type": "Sign", "_speeed": 1 } ] }""", "A", "Sign", "_speeed", "has no field" },
        { """{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "Sign", "_target": "#A/Nope" } ] } ] }""", "A/B", "Sign", "_target", "names no object" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Mood": "Sleepy" } ] }""", "A", "Sign", "Mood", "Sleepy" },
        { """{ "name": "A", "components": [ { "type": "Sign", "_data": { "Lable": "x" } } ] }""", "A", "Sign", "_data", "Lable" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Spawn": "templates/Missing" } ] }""", "A", "Sign", "Spawn", "Missing" },
        { """{ "name": "A", "colour": "red" }""", "A", null, null, "unknown key \"colour\"" },
        { """{ "template": "Gone", "name": "A" }""", "", null, null, "template \"Gone\" was not found" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Speed": 1e400 } ] }""", "A", "Sign", "Speed", "not a finite number" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Speed": NaN } ] }""", "A", "Sign", "Speed", "not a finite number" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Speed": 1e39 } ] }""", "A", "Sign", "Speed", "too large" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Offset": [ 0, -Infinity, 0 ] } ] }""", "A", "Sign", "Offset", "not a finite number" },
        { """{ "name": "A", "components": [ { "type": "Sign", "Tint": { "r": 1, "g": 1e300, "b": 0 } } ] }""", "A", "Sign", "Tint", "not a finite number" },
        { """{ "name": "A", "position": [ 0, NaN, 0 ] }""", "A", null, "position", "not a finite number" },
        { """{ "name": "A", "scale": 1e400 }""", "A", null, "scale", "not a finite number" },
        { """{ "name": [ "A" ] }""", "", null, null, "\"name\" must be a text" },
        { """{ "template": { "path": "Coin" } }""", "", null, null, "\"template\" must be a text" },
        { """{ "name": "A", "active": "yes" }""", "A", null, null, "\"active\" must be true or false" },
        { """{ "name": "A", "layer": 99999999999999999999 }""", "A", null, null, "\"layer\" must be a layer name or a number" },
        { """{ "name": "A", "components": [ { "type": [ "Sign" ] } ] }""", "A", null, null, "\"type\" must be a text" },
        { """{ "name": "A", "components": [ { "type": "Sign", "enabled": null } ] }""", "A", null, null, "\"enabled\" must be true or false" },
    };

    [Fact]
    public void a_number_that_is_not_finite_leaves_the_field_and_the_transform_as_they_were()
    {
        _content.Template("T", """{ "name": "T", "components": [ { "type": "Sign", "Speed": 3 } ] }""");
        _content.Scene("S", """
            { "objects": [
              { "name": "A", "position": [ 1, 1e400, 1 ], "components": [ { "type": "Sign", "Speed": NaN, "Offset": [ 1, 2, Infinity ] } ] },
              { "template": "T", "name": "B", "components": [ { "type": "Sign", "Speed": -1e400 } ] }
            ] }
            """);
        using var host = _content.Boot("S");
        var a = GameObject.Find("A")!;
        // One bad element rejects the whole vector: [1, 1e400, 1] leaves zero, not (1, 0, 1).
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal((1f, Vector3.Zero), (a.GetComponent<Sign>()!.Speed, a.GetComponent<Sign>()!.Offset));
        // The template's 3 must remain, not the 1 of the class initialiser: "as they were" means
        // the value before the faulty entry was applied.
        Assert.Equal(3f, GameObject.Find("B")!.GetComponent<Sign>()!.Speed);
        // Position, `Speed` and `Offset` of A plus `Speed` of B make four.
        Assert.Equal(4, host.Logs.Errors.Count(e => e.Text.Contains("not a finite number", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_resource_whose_file_cannot_be_read_is_told_as_unreadable_not_as_missing()
    {
        // Both files exist under the names the scene asks for but hold no usable picture or sound,
        // so the lookup succeeds and the decoding fails.
        _content.File_("sprites/broken.png", "not a picture");
        _content.File_("audio/broken.wav", "RIFX");
        _content.Scene("S", """
            { "objects": [ { "name": "A", "components": [ { "type": "Engine.UI.Image", "Sprite": "broken" }, { "type": "Engine.Audio.AudioSource", "Clip": "broken" } ] } ] }
            """);
        using var host = _content.Boot("S");
        var errors = host.Logs.Errors.Select(e => e.Text).ToList();
        // A failure is told twice, once for the resource and once for the field that asked for it.
        // The ordinal comparison keeps the capital "Resource" here apart from the lower-case one
        // in the field messages.
        Assert.Contains(errors, e => e.Contains("Resource \"broken\" (Sprite) is unreadable", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Resource \"broken\" (AudioClip) is unreadable", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("field 'Sprite': resource \"broken\" (Sprite) is unreadable", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("field 'Clip': resource \"broken\" (AudioClip) is unreadable", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("not found", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void a_fault_names_the_file_the_object_the_component_and_the_field(string objectJson, string objectPath, string? component, string? field, string message)
    {
        // With two dollar signs, double braces mark the inserted text and single ones remain JSON.
        _content.Scene("Broken", $$"""{ "objects": [ {{objectJson}} ] }""");
        using var host = _content.Boot();
        SceneLoader.LoadSceneObjects("Broken", out var errors);
        // Exactly one error: a fault must not set off further reports about the same object.
        var e = Assert.Single(errors);
        Assert.Equal("content/scenes/Broken.json", e.File);
        // Rows with a zero-length path leave the object path unchecked.
        if (objectPath.Length > 0) Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(component, e.Component);
        Assert.Equal(field, e.Field);
        Assert.Contains(message, e.Message);
        Assert.Contains("content/scenes/Broken.json", e.ToString());
    }

    [Fact]
    public void a_fault_inside_a_template_names_the_template_file()
    {
        _content.Template("Bad", """{ "name": "Bad", "components": [ { "type": "Sign", "Speed": "fast" } ] }""");
        _content.Scene("S", """{ "objects": [ { "template": "Bad" } ] }""");
        using var host = _content.Boot();
        SceneLoader.LoadSceneObjects("S", out var errors);
        var e = Assert.Single(errors);
        // The load asked for scene S, yet the error must point to the file that holds the bad
        // value.
        Assert.Equal("content/templates/Bad.json", e.File);
        Assert.Equal("Speed", e.Field);
    }

    [Fact]
    public void a_missing_scene_fails_its_operation_and_the_game_goes_on()
    {
        using var host = _content.Boot();
        var op = SceneManager.LoadSceneAsync("Nowhere", LoadSceneMode.Additive);
        host.Step();
        Assert.True(op.IsDone);
        // Failure is a finished state of its own: a caller waiting on `IsDone` is released and has
        // to look at `HasFailed`.
        Assert.True(op.HasFailed);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("Nowhere") && e.Text.Contains("content/scenes/Nowhere.json"));
        // The scene the host started with must survive the failed load.
        Assert.True(SceneManager.GetSceneByName("Empty").IsValid);
    }

    /// <summary>
    /// Steps to a parent, rooted paths and drive letters are refused. "a/../../b" begins
    /// harmlessly, but its second step up climbs above the starting folder.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("C:\\x")]
    [InlineData("")]
    public void names_that_would_leave_the_content_folder_are_refused(string name)
    {
        Assert.False(ContentPaths.IsSafeName(name));
        using var host = _content.Boot();
        // Both entry points must answer quietly, with null or false, and not throw.
        Assert.Null(Resources.Load<TextAsset>(name));
        Assert.False(SceneManager.SceneExists(name));
    }

    [Fact]
    public void the_active_scene_and_time_since_level_load_follow_set_active_scene()
    {
        _content.Scene("Level", """{ "objects": [ { "name": "L" } ] }""");
        using var host = _content.Boot();
        // A second has to pass first, or the zero expected below would hold without any reset.
        host.StepSeconds(1f);
        SceneManager.LoadScene("Level", LoadSceneMode.Additive);
        host.Step();
        // An additive load leaves the active scene alone; `SetActiveScene` has to switch it.
        Assert.Equal("Empty", SceneManager.GetActiveScene().Name);
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByName("Level")));
        // Counting starts again when the scene becomes active.
        Assert.Equal(0f, Time.TimeSinceLevelLoad, 3);
        var made = new GameObject("made here");
        Assert.Equal("Level", made.Scene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
    }
    [Fact]
    public void an_object_kept_on_load_outlives_the_unload_of_its_scene_and_single_loads()
    {
        _content.Scene("Level", """{ "objects": [ { "name": "L" } ] }""");
        using var host = _content.Boot();
        SceneManager.LoadScene("Level", LoadSceneMode.Additive);
        host.Step();
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("Level"));
        // Made while `Level` is active, so it belongs to that scene and would go with it if it
        // were not moved.
        var kept = new GameObject("kept");
        SceneManager.DontDestroyOnLoad(kept);
        Assert.Equal(SceneManager.DontDestroyOnLoadSceneName, kept.Scene.Name);

        SceneManager.UnloadSceneAsync("Level");
        // The unload is carried out before the single load is asked for, so the object faces the
        // two one after the other.
        host.Step();
        SceneManager.LoadScene("Level", LoadSceneMode.Single);
        host.Step();

        Assert.True(kept.IsAlive());
        Assert.True(kept.ActiveInHierarchy);
        // "Empty" was replaced by the single load, and the scene that holds kept objects is not
        // counted.
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void an_object_made_with_no_scene_loaded_comes_alive_when_kept_on_load()
    {
        using var host = HeadlessHost.Boot("", new HostOptions { ContentPath = _content.Root });
        var go = new GameObject("early");
        var sign = go.AddComponent<Sign>();
        // With no valid scene, as the last check confirms, a new object's components stay
        // inactive; moving the object to the kept scene is what switches them on.
        Assert.False(sign.IsActiveAndEnabled);
        SceneManager.DontDestroyOnLoad(go);
        Assert.True(sign.IsActiveAndEnabled);
        Assert.Same(sign, EngineObject.FindFirstObjectByType<Sign>());
        Assert.False(SceneManager.GetActiveScene().IsValid);
    }
    [Fact]
    public void a_boot_that_names_no_folders_does_not_inherit_those_of_the_boot_before()
    {
        // This host is disposed at the end of the statement, so the next boot starts after the
        // first has shut down.
        using (_content.Boot()) Assert.Equal(_content.Root, Application.ContentPath);
        using var host = HeadlessHost.Boot("");
        Assert.NotEqual(_content.Root, Application.ContentPath);
        // Without a folder in its options, the boot falls back to "content" beside the test
        // binaries.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Application.ContentPath);
    }
}
