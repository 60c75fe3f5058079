using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>A surface whose texture keeps running along (water in a gutter, a stream of sand), a set share a second.</summary>
public class Flow : Behaviour
{
    private static readonly int ShaderMainTexID = Shader.PropertyToID("_MainTex");

    private float _speed = 0.1f;
    [NonCloned] private MeshRenderer? _meshRenderer;
    [NonCloned] private Material? _material;
    [NonCloned] private float _offset;

    public MeshRenderer? Renderer => _meshRenderer ??= GetComponent<MeshRenderer>();

    public float Offset => _offset;

    protected override void Update()
    {
        _offset += _speed * Time.DeltaTime;
        if (_offset > 1f) _offset -= 1f;
        if (_material == null)
        {
            var materials = Renderer?.Materials;
            if (materials == null || materials.Length == 0) return;
            _material = materials[^1];
        }

        _material?.SetTextureOffset(ShaderMainTexID, new Vector2(0f, _offset));
    }
}
