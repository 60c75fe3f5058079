using Engine.Rendering;

/// <summary>A look that is a material in one slot of a renderer.</summary>
[Serializable]
public class MaterialCustomizationContainer
{
    private string _id = "";
    private Material? _material;

    public string Id => _id;

    public Material? Material => _material;

    /// <summary>Puts the material into the renderer's slot; the whole material list is read, changed there and written back.</summary>
    public void Apply(Renderer renderer, int materialIndex)
    {
        var materials = renderer.SharedMaterials;
        if (materialIndex < 0) return;
        if (materialIndex >= materials.Length) Array.Resize(ref materials, materialIndex + 1);
        else materials = (Material?[])materials.Clone();
        materials[materialIndex] = _material;
        renderer.SharedMaterials = materials;
    }
}
