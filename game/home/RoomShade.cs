using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The shade that carries a room's light: a volume over the room drawn by multiplying what lies behind it by its
/// colour. White (the light on) leaves the room as it is; the dim blue of a dead light darkens everything in it.
/// The room's light controller tints its material.
/// </summary>
public static class RoomShade
{
    public const string ShaderName = "Home/RoomShade";

    private static readonly int ColorId = Shader.PropertyToID("_Color");

    // A white shade would change nothing: it draws nothing at all.
    private const string Fragment = """
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        out vec4 finalColor;

        void main()
        {
            if (_Color.r > 0.999 && _Color.g > 0.999 && _Color.b > 0.999) discard;
            finalColor = vec4(_Color.rgb, 1.0);
        }
        """;

    [BeforeFirstSceneLoad]
    private static void Register() =>
        Shader.Register(new Shader(ShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Shade",
                    FragmentSource = Fragment,
                    Blend = BlendMode.Multiply,
                    DepthWrite = false,
                    Software = (in SoftwareFragment f, Material m) =>
                    {
                        var c = m.GetVector(ColorId);
                        return new Vector4(c.X, c.Y, c.Z, 1f);
                    },
                },
            },
            new[] { ShaderProperty.Color("_Color", Engine.Color.White), ShaderProperty.Texture("_MainTex") },
            renderQueue: RenderQueues.Transparent, castsShadows: false));
}
