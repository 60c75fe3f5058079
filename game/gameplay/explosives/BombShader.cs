using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// How a lit bomb is drawn: the lit surface glows toward "_BlinkColor" as "_LerpValue" rises above zero, so the bomb
/// flashes as its fuse burns (the bomb sets the value each frame). Its software twin draws the same for cameras that
/// draw into textures headless.
/// </summary>
public partial class Bomb
{
    private const string BlinkFragment = DeviceShaders.LitHead + """

        void main()
        {
            vec4 albedo = _Color * v_color;
            float glow = clamp(_LerpValue, 0.0, 1.0) * _BlinkColor.a;
            finalColor = vec4(mix(Lit(albedo.rgb), _BlinkColor.rgb, glow), albedo.a);
        }
        """;

    private static readonly int BlinkColor = Shader.PropertyToID("_BlinkColor");

    [BeforeFirstSceneLoad]
    private static void RegisterBlink() =>
        DeviceShaders.RegisterLit(BlinkShaderName, BlinkFragment, (in SoftwareFragment f, Material m, Vector4 c) =>
        {
            var blink = m.GetVector(BlinkColor);
            var glow = Math.Clamp(m.GetFloat(LerpValue), 0f, 1f) * blink.W;
            return new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), new Vector3(blink.X, blink.Y, blink.Z), glow), c.W);
        },
            ShaderProperty.Float(LerpValueName, -1f),
            ShaderProperty.Color("_BlinkColor", new Color(1f, 0.35f, 0.2f, 0.75f)));
}
