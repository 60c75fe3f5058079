using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// A 3D model shown in the UI (a reward, a hat, a suit), kept as the resource "3dItems/" plus its id. Made for the UI,
/// it goes on the UI layer, its materials take the UI shader's values and the UI draws it in its canvas's order, lit by
/// its own light.
/// </summary>
public class UI3DItem : Behaviour
{
    public const string ResourceFolder = "3dItems/";
    public const string ShaderName = "Norvant/UI/DefaultShader";
    public const int UILayer = 5;

    public static readonly Vector4 UiLightDirection = new(1f, -2f, 1f, 0f);
    public static readonly int Perspective = Shader.PropertyToID("_Perspective");
    public static readonly int PerspectiveNearPlane = Shader.PropertyToID("_PerspectiveNearPlane");
    public static readonly int CustomScale = Shader.PropertyToID("_CustomScale");
    public static readonly int CustomLightDir = Shader.PropertyToID("_CustomLightDir");

    private MeshRenderer? _meshRender;
    private float _anchorShift;
#pragma warning disable IDE1006 // the designed name
    private float _UIScale = 290f;
#pragma warning restore IDE1006
    private Vector3 _bottomPlacementUIOffset;
    [NonCloned] private UI3DObject _ui3dObject = new();

    public MeshRenderer? MeshRender => _meshRender;

    public Vector3 BottomPlacementUIOffset => _bottomPlacementUIOffset;

    public float UIScale => _UIScale;

    /// <summary>What draws the item in the UI; there once it is set up.</summary>
    public UI3DModelGraphic? Graphic => GetComponent<UI3DModelGraphic>();

    /// <summary>
    /// Makes the item of that id under the parent, at its local origin (pushed along z by its anchor shift when asked),
    /// turned as given, and sets it up for the UI. An id that is not a plain name, or that has no resource, is logged
    /// and gives none.
    /// </summary>
    public static UI3DItem? InstantiateForUi(string itemId, Transform parent, bool useAnchorShift, Quaternion rotation)
    {
        // Ids come from the settings and the remote override; only plain names reach the resources.
        if (string.IsNullOrEmpty(itemId) || itemId.Contains('/') || itemId.Contains('\\') || itemId.Contains("..") || !ContentPaths.IsSafeName(itemId))
        {
            Log.Error($"<color=orange>\"{itemId}\" is not a 3D item id; no item is shown.</color>");
            return null;
        }

        var template = SceneLoader.TemplateExists(ResourceFolder + itemId) ? Resources.LoadTemplate(ResourceFolder + itemId) : null;
        if (template == null)
        {
            Log.Error($"<color=orange>There is no 3D item \"{ResourceFolder}{itemId}\"; nothing is shown for it.</color>");
            return null;
        }

        var copy = Instantiate(template, parent);
        var item = copy.GetComponent<UI3DItem>();
        if (item == null)
        {
            Log.Error($"<color=orange>The 3D item \"{ResourceFolder}{itemId}\" has no UI3DItem on its root; nothing is shown for it.</color>");
            Destroy(copy);
            return null;
        }

        var t = item.Transform;
        t.LocalPosition = new Vector3(0f, 0f, useAnchorShift ? item._anchorShift : 0f);
        t.LocalRotation = rotation;
        t.LocalScale = Vector3.One;
        item.SetupForUi();
        return item;
    }

    /// <summary>Puts the item on the UI layer, gives its materials the UI shader and hands its drawing to the UI.</summary>
    public void SetupForUi()
    {
        GameObject.SetLayerRecursively(UILayer);
        var shader = Shader.Find(ShaderName);
        if (_meshRender.IsAlive())
        {
            foreach (var material in _meshRender.Materials)
            {
                if (material == null) continue;
                if (shader != null) material.Shader = shader;
                material.SetFloat(Perspective, 0.55f);
                material.SetFloat(PerspectiveNearPlane, 3f);
                material.SetFloat(CustomScale, _UIScale);
                material.SetVector(CustomLightDir, UiLightDirection);
            }

            // The enlarged bounds are the item's own: the characters' clothes share these meshes.
            if (_meshRender.Mesh is { } mesh) _meshRender.Mesh = mesh.Copy(mesh.Name);
        }

        _ui3dObject.RecalculateBounds(_meshRender, _UIScale);

        var graphic = GetComponent<UI3DModelGraphic>() ?? GameObject.AddComponent<UI3DModelGraphic>();
        var values = _meshRender.IsAlive() ? _meshRender.SharedMaterial : null;
        graphic.Perspective = values?.GetFloat(Perspective) ?? 0.55f;
        graphic.PerspectiveNearPlane = values?.GetFloat(PerspectiveNearPlane) ?? 3f;
        graphic.CustomScale = _UIScale;
        graphic.LightDirection = UiLightDirection;
        graphic.RaycastTarget = false;
        // The UI draws the model in its own order; a camera drawing it as well would draw it behind every panel.
        foreach (var part in GetComponentsInChildren<MeshRenderer>(true)) part.Enabled = false;
        graphic.RefreshParts();
    }
}
