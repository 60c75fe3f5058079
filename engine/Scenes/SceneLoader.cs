/*
 * Turns scene and template JSON into detached object trees in two passes. The first pass creates
 * objects, applies names, tags, layers and transforms, adds components, and queues each
 * component's field values in a LoadContext; the second, ApplyPendingFields, converts and sets
 * those values once the whole tree stands. A Scope travels with each queued entry and decides
 * which objects its "#" references can name, while the LoadContext carries the current file,
 * object, component and field so that a fault can be reported with its place. Faults are gathered
 * in a list and the load goes on where it can.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Scenes;

/// <summary>
/// Builds objects from the designers' JSON. A scene file is { "objects": [ object, ... ] }; a template file is one object.
/// An object is
/// <code>
/// { "name": "Door", "tag": "Floor", "layer": "Object" | 9, "active": true,
///   "position": [x, y, z], "rotation": [ex, ey, ez], "scale": [x, y, z] | s,
///   "components": [ { "type": "TypeName", "enabled": true, "_field": value, ... } ],
///   "children": [ object, ... ] }
/// </code>
/// or a template instance { "template": "path/under/templates", ...the same keys..., "overrides": { "Child/Path": { ... } } },
/// whose "components" entries change the template's component of the same type (or add one) and whose overrides reach
/// the template's descendants by path.
/// A field that holds an engine object takes a string: "#Path/To/Object" names an object of the same scene (in a template,
/// a path below the template's root, "#." being the root itself); any other text is a resource path
/// ("templates/..." for objects, or an asset path for sprites, materials, clips and the like).
/// Every fault is reported with the file, the object, the component and the field.
/// </summary>
public static class SceneLoader
{
    /// <summary>
    /// Parsed template files by path. The same JObject serves each later build of that template, so
    /// code that builds from it must read it and not change it.
    /// </summary>
    private static readonly Dictionary<string, JObject?> TemplateCache = new(StringComparer.Ordinal);
    /// <summary>
    /// The keys an object entry may have; another key is reported as an error, but the rest of the
    /// entry is still applied. "comment" is allowed so that designers can leave notes, and nothing
    /// reads it.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "comment",
    };

    /// <summary>
    /// Either a set of types with an empty problem, or null with the reason. ComponentTypesOf hands
    /// out the stored set itself, not a copy.
    /// </summary>
    private static readonly Dictionary<string, (HashSet<string>? Types, string Problem)> ComponentTypeCache = new(StringComparer.Ordinal);

    /// <summary>
    /// Both caches hold failures as well as results. Until this runs, a file that was missing or
    /// broken at its first read stays so for this class, even if it has been put right on disk
    /// since.
    /// </summary>
    [ResetStatics]
    internal static void ResetStatics()
    {
        lock (TemplateCache) TemplateCache.Clear();
        lock (ComponentTypeCache) ComponentTypeCache.Clear();
    }

    /// <summary>
    /// The component types a scene's file names, those of the templates it places included, without building anything
    /// (read once per run). Null, with the reason, when the file is missing or cannot be read as a scene: a scene that
    /// would load empty.
    /// </summary>
    public static IReadOnlySet<string>? ComponentTypesOf(string sceneName, out string problem)
    {
        // The lock is held while the file is read, so threads that ask for the same scene together
        // cause one read, and the others wait for its result.
        lock (ComponentTypeCache)
        {
            if (!ComponentTypeCache.TryGetValue(sceneName, out var found))
            {
                found = ReadComponentTypes(sceneName);
                ComponentTypeCache[sceneName] = found;
            }

            problem = found.Problem;
            return found.Types;
        }
    }

    private static (HashSet<string>? Types, string Problem) ReadComponentTypes(string sceneName)
    {
        if (!ContentPaths.IsSafeName(sceneName)) return (null, "is not a valid scene name");
        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(ContentPaths.ScenePath(sceneName)));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this catch has to stay ahead of the
            // next one; after it, a missing scene would be told as one that cannot be read.
            return (null, "does not exist");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({e.Message})");
        }

        if (json["objects"] is not JArray objects) return (null, "cannot be read (it has no \"objects\" list)");
        var types = new HashSet<string>(StringComparer.Ordinal);
        var templates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in objects.OfType<JObject>()) CollectComponentTypes(entry, types, templates);
        return (types, "");
    }

    /// <summary>
    /// Gathers names as the file writes them, without looking up the types: a short name and the
    /// full name of one type count as two entries. It goes down through children, overrides and
    /// placed templates. The shared templates set also ends the recursion when templates contain
    /// each other, since the second Add of a path gives false.
    /// </summary>
    private static void CollectComponentTypes(JObject o, HashSet<string> types, HashSet<string> templates)
    {
        foreach (var component in (o["components"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
            if (component["type"] is JValue { Type: JTokenType.String } type) types.Add((string)type!);
        foreach (var child in (o["children"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>()) CollectComponentTypes(child, types, templates);
        foreach (var changed in (o["overrides"] as JObject)?.Properties().Select(p => p.Value).OfType<JObject>() ?? Enumerable.Empty<JObject>())
            CollectComponentTypes(changed, types, templates);
        // A template is looked into once, however often it is placed; one that cannot be read adds nothing.
        if (o["template"] is JValue { Type: JTokenType.String } template && templates.Add((string)template!) && TemplateExists((string)template!))
        {
            try
            {
                CollectComponentTypes(JObject.Parse(File.ReadAllText(ContentPaths.TemplatePath((string)template!))), types, templates);
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Builds the objects of a scene, detached and without life-cycle calls.</summary>
    public static List<GameObject> LoadSceneObjects(string sceneName, out List<ContentError> errors) => LoadSceneObjects(sceneName, out errors, out _);

    /// <summary>Builds the objects of a scene; <paramref name="readable"/> is false when its file could not be read at all.</summary>
    internal static List<GameObject> LoadSceneObjects(string sceneName, out List<ContentError> errors, out bool readable)
    {
        // Becomes true only once the "objects" list is found. A scene with an empty list is
        // therefore readable, while a bad name, a failed read or a missing list leaves it false.
        readable = false;
        var file = $"content/scenes/{sceneName}.json";
        var ctx = new LoadContext(file);
        // The caller gets the context's own list, so the early returns below carry their error and
        // faults found later, in ApplyPendingFields, still show up in it.
        errors = ctx.Errors;
        var roots = new List<GameObject>();
        if (!ContentPaths.IsSafeName(sceneName))
        {
            ctx.Error($"\"{sceneName}\" is not a valid scene name");
            return roots;
        }

        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(ContentPaths.ScenePath(sceneName)));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            ctx.Error($"cannot be read: {e.Message}");
            return roots;
        }

        // The scope keeps this very list, not a copy, so the roots added in the loop below can be
        // found when references are resolved.
        var scope = new Scope(null, roots);
        if (json["objects"] is not JArray objects)
        {
            ctx.Error("has no \"objects\" list");
            return roots;
        }

        readable = true;
        foreach (var entry in objects)
        {
            if (entry is not JObject o)
            {
                ctx.Error("an entry of \"objects\" is not an object");
                continue;
            }

            var go = BuildObject(ctx, o, scope, null);
            // Null comes back for a template that contains itself, which has been reported by
            // then; the scene goes on without that object.
            if (go != null) roots.Add(go);
        }

        // Has to follow the loop: when the first object has a field "#Door" and Door is the third
        // entry, Door is not in the roots until the loop has ended.
        ctx.ApplyPendingFields();
        return roots;
    }

    /// <summary>Builds a template as a detached object (the original that copies are made from).</summary>
    public static GameObject? LoadTemplate(string path, out List<ContentError> errors)
    {
        var ctx = new LoadContext($"content/templates/{path}.json");
        errors = ctx.Errors;
        // With no entry and no outer scope, only the template's own JSON is applied, and the empty
        // properties are not used. A template that cannot be read still gives an empty object
        // named after its path; null means that it contains itself.
        var go = BuildTemplateInstance(ctx, path, null, new JObject(), null);
        ctx.ApplyPendingFields();
        return go;
    }

    /// <summary>Whether the content has a template at this path.</summary>
    public static bool TemplateExists(string path) => ContentPaths.IsSafeName(path) && File.Exists(ContentPaths.TemplatePath(path));

    /// <summary>Fills the designer fields of an object from a JSON object of field values.</summary>
    public static void ApplyFields(object target, JObject fields, string file, List<ContentError> errors)
    {
        var ctx = new LoadContext(file);
        // This scope has neither a root nor scene roots, so a "#" reference in these fields
        // resolves to nothing and is reported. Resource paths work as they do in scenes.
        ctx.AddPending(target, fields, new Scope(null, null), null, target.GetType().Name);
        ctx.ApplyPendingFields();
        errors.AddRange(ctx.Errors);
    }

    private static JObject? ReadTemplate(LoadContext ctx, string path)
    {
        lock (TemplateCache)
        {
            if (TemplateCache.TryGetValue(path, out var cached)) return cached;
        }

        JObject? json = null;
        if (!ContentPaths.IsSafeName(path))
        {
            ctx.Error($"template \"{path}\" is not a valid template path");
        }
        else
        {
            var full = ContentPaths.TemplatePath(path);
            if (!File.Exists(full))
            {
                ctx.Error($"template \"{path}\" was not found (content/templates/{path}.json)");
            }
            else
            {
                try
                {
                    json = JObject.Parse(File.ReadAllText(full));
                }
                catch (Exception e) when (e is IOException or JsonException)
                {
                    ctx.Error($"template \"{path}\" cannot be read: {e.Message}");
                }
            }
        }

        // A failure is stored as null, so the error is reported at the first use; later uses get
        // null from the cache without a new one. The file is read outside the lock, so two threads
        // may both read it, and the later result stays.
        lock (TemplateCache) TemplateCache[path] = json;
        return json;
    }

    // A key that must hold a text: null when it is absent, and an error (then null) when it holds anything else.
    private static string? TextOf(LoadContext ctx, JObject entry, string key)
    {
        var token = entry[key];
        if (token == null || token.Type == JTokenType.Null) return null;
        if (token.Type == JTokenType.String) return token.Value<string>();
        ctx.Error($"\"{key}\" must be a text, not {token.Type.ToString().ToLowerInvariant()}");
        return null;
    }

    /// <summary>
    /// Null means "leave the value as it is". Unlike TextOf, this takes a JSON null as a wrong
    /// value and reports it, and nothing is converted: 1 or "true" is an error too.
    /// </summary>
    private static bool? FlagOf(LoadContext ctx, JObject entry, string key)
    {
        var token = entry[key];
        if (token == null) return null;
        if (token.Type == JTokenType.Boolean) return token.Value<bool>();
        ctx.Error($"\"{key}\" must be true or false, not {token}");
        return null;
    }

    /// <summary>
    /// Builds one entry and, through ApplyObjectProperties, its children. An entry with a
    /// "template" text goes to BuildTemplateInstance, which gets it twice: as the source of name
    /// and overrides, and as the properties to lay over the template.
    /// </summary>
    private static GameObject? BuildObject(LoadContext ctx, JObject entry, Scope scope, Transform? parent)
    {
        var templatePath = TextOf(ctx, entry, "template");
        if (templatePath != null) return BuildTemplateInstance(ctx, templatePath, entry, entry, parent, scope);

        var name = TextOf(ctx, entry, "name") ?? "GameObject";
        var go = new GameObject(name, (SceneData?)null);
        // Linked before the properties are applied, because those build the children, whose paths
        // for error reports start from this object's GetPath.
        if (parent != null) parent.AddChildRaw(go.Transform);
        var path = parent == null ? name : parent.GetPath() + "/" + name;
        // Building children moves ctx.ObjectPath to them, so it is put back afterwards; otherwise
        // later faults of the parent would be reported under the child's path.
        var saved = ctx.ObjectPath;
        ctx.ObjectPath = path;
        scope.Register(go);
        ApplyObjectProperties(ctx, go, entry, scope, merge: false);
        ctx.ObjectPath = saved;
        return go;
    }

    /// <summary>
    /// Works in two layers. The template's JSON is built first, under its own file name and scope;
    /// then the placing entry's keys and overrides are merged onto the result, under the outer file
    /// and scope. LoadTemplate passes no entry and so gets the first layer alone.
    /// </summary>
    private static GameObject? BuildTemplateInstance(LoadContext ctx, string templatePath, JObject? entry, JObject properties,
        Transform? parent, Scope? outerScope = null)
    {
        var json = ReadTemplate(ctx, templatePath);
        if (json == null)
        {
            // An empty object holds the place of a template that cannot be read, so the tree keeps
            // its shape and a reference to the entry's name still resolves. Of the entry's keys
            // only the name is used.
            var fallback = new GameObject((entry?["name"] is JValue { Type: JTokenType.String } n ? (string?)n : null) ?? templatePath, (SceneData?)null);
            if (parent != null) parent.AddChildRaw(fallback.Transform);
            outerScope?.Register(fallback);
            return fallback;
        }

        // Tracks the templates being built right now, not those ever used. A that places B twice
        // is fine, because B is taken off after each build; A that places B that places A is
        // stopped at the second A.
        if (!ctx.EnterTemplate(templatePath))
        {
            ctx.Error($"template \"{templatePath}\" contains itself");
            return null;
        }

        var saved = (ctx.File, ctx.ObjectPath);
        ctx.File = $"content/templates/{templatePath}.json";
        // A fresh scope for each placement, so "#Lever" inside a template placed twice finds the
        // Lever of its own copy and not that of the other.
        var templateScope = new Scope(null, null);
        // Built without a parent, because Register takes a parentless object as the root of a
        // template scope; the link to the real parent follows below.
        var root = BuildObject(ctx, json, templateScope, null);
        templateScope.Root = root;
        (ctx.File, ctx.ObjectPath) = saved;
        ctx.LeaveTemplate(templatePath);
        if (root == null) return null;

        if (parent != null) parent.AddChildRaw(root.Transform);
        if (entry != null && outerScope != null)
        {
            // The instance's own keys, in the scene's file and scope.
            var name = TextOf(ctx, entry, "name");
            // Renamed before the path is put together, so faults of this instance are reported
            // under the name the scene gives it.
            if (name != null) root.Name = name;
            var path = parent == null ? root.Name : parent.GetPath() + "/" + root.Name;
            var savedPath = ctx.ObjectPath;
            ctx.ObjectPath = path;
            outerScope.Register(root);
            ApplyObjectProperties(ctx, root, properties, outerScope, merge: true);
            if (entry["overrides"] is JObject overrides)
            {
                foreach (var (childPath, value) in overrides)
                {
                    // Overrides come after the instance's own keys, so a path can also reach a
                    // child which the instance itself has just added. The key "." stands for the
                    // template's root.
                    var target = childPath == "." ? root.Transform : root.Transform.Find(childPath);
                    if (target == null)
                    {
                        ctx.Error($"override path \"{childPath}\" is not in template \"{templatePath}\"");
                        continue;
                    }

                    if (value is not JObject ov)
                    {
                        ctx.Error($"override \"{childPath}\" is not an object");
                        continue;
                    }

                    var p2 = ctx.ObjectPath;
                    ctx.ObjectPath = path + "/" + childPath;
                    // Uses the outer scope: "#Door" in an override names the Door of the file that
                    // places the template, while "#Door" in the template's own JSON looks below
                    // the template's root.
                    ApplyObjectProperties(ctx, target.GameObject, ov, outerScope, merge: true);
                    ctx.ObjectPath = p2;
                }
            }
            else if (entry["overrides"] != null)
            {
                ctx.Error("\"overrides\" must be an object keyed by child path");
            }

            ctx.ObjectPath = savedPath;
        }

        return root;
    }

    /// <summary>
    /// Serves new objects (merge false) as well as instances and overrides (merge true). A key that
    /// is absent leaves its value alone, which is how template values survive an instance that does
    /// not mention them.
    /// </summary>
    private static void ApplyObjectProperties(LoadContext ctx, GameObject go, JObject entry, Scope scope, bool merge)
    {
        foreach (var (key, _) in entry)
        {
            if (!ObjectKeys.Contains(key)) ctx.Error($"unknown key \"{key}\"");
        }

        // Without merge, BuildObject has already given the name to the constructor.
        if (entry["name"] is JValue nv && nv.Type == JTokenType.String && merge) go.Name = nv.Value<string>()!;
        if (TextOf(ctx, entry, "tag") is { } tag) go.Tag = tag;
        if (entry["layer"] is { } layer)
        {
            // JSON whole numbers arrive as long, so 9 is taken as an index, while 9.0 and 32 fall
            // through to the error. A text is looked up as a layer name, even when it consists of
            // digits.
            if (layer is JValue { Value: long number } && number is >= 0 and < 32) go.Layer = (int)number;
            else if (layer.Type != JTokenType.String) ctx.Error($"\"layer\" must be a layer name or a number from 0 to 31, not {layer}");
            else
            {
                var n = Layers.NameToLayer(layer.Value<string>() ?? "");
                if (n < 0) ctx.Error($"unknown layer \"{layer}\"");
                else go.Layer = n;
            }
        }

        if (FlagOf(ctx, entry, "active") is { } active) go.SetActiveSelfRaw(active);
        // One try covers all three keys: when "position" throws, rotation and scale are not
        // applied either. ctx.Field tells which key failed, and the finally clears it so that
        // component faults below do not carry it.
        try
        {
            ctx.Field = "position";
            if (entry["position"] is { } pos)
            {
                var v = ContentJson.ReadFloats(pos, 3);
                go.Transform.LocalPosition = new Vector3(v.ElementAtOrDefault(0), v.ElementAtOrDefault(1), v.ElementAtOrDefault(2));
            }

            ctx.Field = "rotation";
            if (entry["rotation"] is { } rot) go.Transform.LocalRotation = ContentJson.ReadRotation(rot);
            ctx.Field = "scale";
            if (entry["scale"] is { } scale)
            {
                var v = ContentJson.ReadFloats(scale, 3);
                // A single number sets all three axes, so 2 gives (2, 2, 2). In a position, a lone
                // 2 would give (2, 0, 0), since missing axes count as 0.
                go.Transform.LocalScale = v.Length == 1 ? new Vector3(v[0]) : new Vector3(v.ElementAtOrDefault(0), v.ElementAtOrDefault(1), v.ElementAtOrDefault(2));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            ctx.Error($"bad transform value: {e.Message}");
        }
        finally
        {
            ctx.Field = null;
        }

        if (entry["components"] is JArray components)
        {
            foreach (var c in components)
            {
                if (c is not JObject co)
                {
                    ctx.Error("a component entry is not an object");
                    continue;
                }

                AddOrMergeComponent(ctx, go, co, scope, merge);
            }
        }
        else if (entry["components"] != null)
        {
            ctx.Error("\"components\" must be a list");
        }

        // Children are created as new objects, also when merging: an instance's child named like
        // one of the template's is added beside it. Changing the template's own child takes an
        // entry in "overrides".
        if (entry["children"] is JArray children)
        {
            foreach (var child in children)
            {
                if (child is JObject co) BuildObject(ctx, co, scope, go.Transform);
                else ctx.Error("a child entry is not an object");
            }
        }
        else if (entry["children"] != null)
        {
            ctx.Error("\"children\" must be a list");
        }
    }

    /// <summary>
    /// Finds or creates the component now but leaves its fields for ApplyPendingFields, since they
    /// may refer to objects that are not built yet.
    /// </summary>
    private static void AddOrMergeComponent(LoadContext ctx, GameObject go, JObject entry, Scope scope, bool merge)
    {
        var typeName = TextOf(ctx, entry, "type");
        if (string.IsNullOrEmpty(typeName))
        {
            // A type that is not a text has been told already.
            if (entry["type"] is null or { Type: JTokenType.String or JTokenType.Null }) ctx.Error("a component has no \"type\"");
            return;
        }

        var type = ComponentTypes.Find(typeName, out var problem);
        if (type == null)
        {
            ctx.Component = typeName;
            ctx.Error(problem!);
            ctx.Component = null;
            return;
        }

        // The object's own Transform is used, so an entry for it adds no second one. When merging,
        // an existing component counts only if its type is exactly the one named; a subclass is
        // left alone and a new component is added. Without merge, two entries of one type give two
        // components.
        Component? component = null;
        if (type == typeof(Transform)) component = go.Transform;
        else if (merge) component = go.GetComponent(type) is { } existing && existing.GetType() == type ? existing : null;
        if (component == null)
        {
            // nonPublic lets a component keep its parameterless constructor private.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            go.AddComponentInstance(component);
        }

        // The flag is checked for any component, but it takes effect only on a Behaviour.
        if (FlagOf(ctx, entry, "enabled") is { } enabled && component is Behaviour b) b.SetEnabledRaw(enabled);
        // Entries are applied in the order they are queued, and a template queues before the
        // instance that places it. With speed 2 in the template and 5 in the instance, both are
        // set in turn and 5 remains.
        ctx.AddPending(component, entry, scope, ctx.ObjectPath, typeName);
    }

    /// <summary>Component types by short name ("GameState") or full name ("Events.EventScreen"), across loaded assemblies.</summary>
    internal static class ComponentTypes
    {
        /// <summary>
        /// Gives either a type and no problem, or null and a problem text that can go straight into
        /// an error. A name shared by several types is refused rather than settled by picking one.
        /// </summary>
        public static Type? Find(string name, out string? problem)
        {
            problem = null;
            var list = TypesByName.Find(typeof(Component), name);
            if (list.Count == 1) return list[0];
            problem = list.Count == 0
                ? $"component type \"{name}\" does not exist"
                : $"component type \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); use the full name";
            return null;
        }
    }

    /// <summary>Where "#path" references of one file resolve: the roots of a scene, or the root of a template.</summary>
    internal sealed class Scope
    {
        /// <summary>
        /// Not null for a scene, where it is the list LoadSceneObjects is still filling; null for a
        /// template or for loose fields.
        /// </summary>
        private readonly List<GameObject>? _sceneRoots;

        public Scope(GameObject? root, List<GameObject>? sceneRoots)
        {
            Root = root;
            _sceneRoots = sceneRoots;
        }

        public GameObject? Root { get; set; }

        /// <summary>
        /// In a template scope the first parentless object becomes the root and later calls change
        /// nothing. A scene scope ignores this, as its list already holds the roots.
        /// </summary>
        public void Register(GameObject go)
        {
            if (_sceneRoots == null && Root == null && go.Transform.Parent == null) Root = go;
        }

        public GameObject? Resolve(string path)
        {
            if (_sceneRoots != null)
            {
                var slash = path.IndexOf('/');
                var rootName = slash < 0 ? path : path[..slash];
                // "House/Door/Knob" looks for a root House and then for "Door/Knob" below it. Root
                // names may repeat: if the first House has no such descendant, the next House is
                // tried, whereas a plain "House" gives the first one.
                foreach (var r in _sceneRoots)
                {
                    if (r.Name != rootName) continue;
                    if (slash < 0) return r;
                    var t = r.Transform.Find(path[(slash + 1)..]);
                    if (t != null) return t.GameObject;
                }

                return null;
            }

            // In a template the path starts below the root, so the root's own name is not part of
            // it.
            if (Root == null) return null;
            if (path == ".") return Root;
            return Root.Transform.Find(path)?.GameObject;
        }
    }

    /// <summary>
    /// The state of one load. Error stamps each fault with the file, object, component and field
    /// set at that moment, so code that changes one of these must put it back when done.
    /// </summary>
    internal sealed class LoadContext
    {
        private readonly List<(object Target, JObject Fields, Scope Scope, string? ObjectPath, string ComponentName, string File)> _pending = new();
        private readonly HashSet<string> _templateStack = new(StringComparer.Ordinal);
        private readonly ReferenceConverter _references;
        private readonly JsonSerializer _serializer;

        public LoadContext(string file)
        {
            File = file;
            // The converter reads CurrentScope from this context at the moment it converts, so the
            // serializer belongs to this context and finds "#" references only while
            // ApplyPendingFields runs.
            _references = new ReferenceConverter(this);
            _serializer = ContentJson.CreateSerializer(_references);
        }

        public string File { get; set; }
        public string? ObjectPath { get; set; }
        public string? Component { get; set; }
        public string? Field { get; set; }
        public List<ContentError> Errors { get; } = new();
        public Scope? CurrentScope { get; private set; }

        public void Error(string message) => Errors.Add(new ContentError(File, ObjectPath, Component, Field, message));

        public bool EnterTemplate(string path) => _templateStack.Add(path);

        public void LeaveTemplate(string path) => _templateStack.Remove(path);

        /// <summary>
        /// Stores the current File too, because by the time the fields are applied it may name
        /// another file.
        /// </summary>
        public void AddPending(object target, JObject fields, Scope scope, string? objectPath, string componentName) =>
            _pending.Add((target, fields, scope, objectPath, componentName, File));

        /// <summary>
        /// Runs once the tree is built. Nothing may be queued in this context during the loop, as
        /// that would change the list being walked; templates loaded through a reference use a
        /// context of their own.
        /// </summary>
        public void ApplyPendingFields()
        {
            foreach (var (target, fields, scope, objectPath, componentName, file) in _pending)
            {
                File = file;
                ObjectPath = objectPath;
                Component = componentName;
                CurrentScope = scope;
                var members = ContentJson.DesignerMembers(target.GetType());
                foreach (var (key, token) in fields)
                {
                    // The first two were handled when the component was added and "comment" is for
                    // people, so none of them is looked up as a field.
                    if (key is "type" or "enabled" or "comment") continue;
                    Field = key;
                    if (!members.TryGetValue(key, out var member))
                    {
                        Error($"{target.GetType().Name} has no field \"{key}\"");
                        continue;
                    }

                    if (ContentJson.FirstNotFinite(token) is { } notFinite)
                    {
                        Error(ContentJson.NotFiniteMessage(notFinite));
                        continue;
                    }

                    // A value that fails with one of the caught exceptions costs only its own
                    // field; the remaining keys are still applied.
                    try
                    {
                        var type = ContentJson.MemberType(member);
                        object? value;
                        // Populates the existing object in place: a record holding a = 1 and b =
                        // 2, given {"b": 5}, ends with a = 1 and b = 5. Structs, collections,
                        // engine references and members that are null now go the other way and are
                        // replaced as a whole.
                        if (token is JObject nested && !typeof(EngineObject).IsAssignableFrom(type) && ContentJson.GetMember(target, member) is { } existing
                            && !type.IsValueType && existing is not System.Collections.IEnumerable)
                        {
                            // A nested record keeps the defaults of the fields the file leaves out.
                            using var reader = nested.CreateReader();
                            _serializer.Populate(reader, existing);
                            value = existing;
                        }
                        else
                        {
                            value = token!.ToObject(type, _serializer);
                        }

                        // A number too large for the field's own type arrives as an infinity.
                        if (value is float or double && !double.IsFinite(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)))
                        {
                            // For example 1e39 in a float field: a double can hold it, but float
                            // ends near 3.4e38. The field keeps the value it had.
                            Error($"{token} is too large for a {type.Name}: a field takes finite numbers only");
                            continue;
                        }

                        ContentJson.SetMember(target, member, value);
                    }
                    catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException)
                    {
                        Error(e.Message);
                    }
                }

                Field = null;
            }

            _pending.Clear();
            Component = null;
            CurrentScope = null;
        }
    }

    /// <summary>Reads engine-object references: "#path" within the file's scope, anything else as a resource path.</summary>
    internal sealed class ReferenceConverter : JsonConverter
    {
        private readonly LoadContext _ctx;

        public ReferenceConverter(LoadContext ctx) => _ctx = ctx;

        /// <summary>
        /// Matches subclasses as well, so the serializer also comes here for references inside
        /// lists and nested records.
        /// </summary>
        public override bool CanConvert(Type objectType) => typeof(EngineObject).IsAssignableFrom(objectType);

        public override bool CanWrite => false;

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            // Takes the whole value off the reader before judging it, so that when an object or a
            // list is rejected, the reader still stands at its end and the rest of the document
            // can be read.
            var token = JToken.Load(reader);
            if (token.Type == JTokenType.Null) return null;
            if (token.Type != JTokenType.String)
            {
                // Faults in here are reported and answered with null instead of thrown, so the
                // field ends up null and the load goes on.
                _ctx.Error($"a reference to {objectType.Name} must be a text (\"#Path\" or a resource path)");
                return null;
            }

            var text = token.Value<string>()!;
            // An empty text means no reference and is not a fault.
            if (text.Length == 0) return null;
            if (text[0] == '#')
            {
                var path = text[1..];
                var go = _ctx.CurrentScope?.Resolve(path);
                if (go == null)
                {
                    _ctx.Error($"reference \"{text}\" names no object of this file");
                    return null;
                }

                // A field of the base type EngineObject also takes the GameObject itself, not one
                // of its components.
                if (objectType == typeof(GameObject) || objectType == typeof(EngineObject)) return go;
                if (typeof(Component).IsAssignableFrom(objectType))
                {
                    var c = go.GetComponent(objectType);
                    if (c == null) _ctx.Error($"object \"{path}\" has no {objectType.Name}");
                    return c;
                }

                _ctx.Error($"\"{text}\" names an object, but the field wants {objectType.Name}");
                return null;
            }

            object? asset;
            if (objectType == typeof(GameObject) || typeof(Component).IsAssignableFrom(objectType))
            {
                // The prefix is optional: "templates/ui/panel" and "ui/panel" lead to the same
                // template.
                var templatePath = text.StartsWith("templates/", StringComparison.Ordinal) ? text["templates/".Length..] : text;
                var prefab = Resources.LoadTemplate(templatePath);
                if (prefab == null)
                {
                    _ctx.Error($"template \"{templatePath}\" was not found");
                    return null;
                }

                // This is the original held in the Resources cache, not a copy, so fields that
                // name the same path share one object.
                if (objectType == typeof(GameObject)) return prefab;
                asset = prefab.GetComponent(objectType);
                if (asset == null) _ctx.Error($"template \"{templatePath}\" has no {objectType.Name} on its root");
                return asset;
            }

            asset = Resources.Load(text, objectType);
            // Load gives null both for a missing file and for one that fails to load; Exists looks
            // only for the file and so picks the right message. Resources has logged its own
            // error, and this one adds the object and field that asked.
            if (asset == null)
                _ctx.Error(Resources.Exists(text, objectType)
                    ? $"resource \"{text}\" ({objectType.Name}) is unreadable"
                    : $"resource \"{text}\" ({objectType.Name}) was not found");
            return asset;
        }
    }
}
