/*
 * Checks where a material's values come from, how materials are copied and loaded, and what two of
 * the UI shaders compute. Values resolve through three levels: the material, the static globals on
 * Shader, then the shader's default. Because globals outlive a material, tests that touch them
 * boot a host, which starts with none. File-based tests write their JSON before booting and then
 * load by bare name or through a scene, and the shader tests run a pass on the CPU for a single
 * fragment.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void a_value_comes_from_the_material_then_the_globals_then_the_shader_default()
    {
        using var host = _content.Boot();
        var m = new Material("Unlit");

        Assert.Equal(Color.Clear, m.GetColor("_OverrideColor"));
        Shader.SetGlobalColor("_OverrideColor", Color.Green);
        Assert.Equal(Color.Green, m.GetColor("_OverrideColor"));
        m.SetColor("_OverrideColor", Color.Red);
        Assert.Equal(Color.Red, m.GetColor("_OverrideColor"));
        // A material with no value of its own sees the global, which proves that setting red
        // stayed on the first material.
        Assert.Equal(Color.Green, new Material("Unlit").GetColor("_OverrideColor"));

        Shader.SetGlobalFloat("_PaintFade", 0.25f);
        Assert.Equal(0.25f, m.GetFloat("_PaintFade"));
        // The name and the id from PropertyToID reach the same value.
        Assert.Equal(0.25f, Shader.GetGlobalFloat(Shader.PropertyToID("_PaintFade")));
        var tex = new RenderTexture(4, 4);
        Shader.SetGlobalTexture("_PaintTex", tex);
        Assert.Same(tex, m.GetTexture("_PaintTex"));
    }

    [Fact]
    public void globals_are_forgotten_when_the_engine_boots_again()
    {
        // The first host is disposed at the end of this statement, so the two never overlap.
        using (var first = _content.Boot()) Shader.SetGlobalFloat("_Fade", 1f);
        using var second = _content.Boot();

        Assert.Equal(0f, Shader.GetGlobalFloat("_Fade"));
    }

    [Fact]
    public void a_renderer_copies_its_material_on_first_use_and_leaves_the_shared_one_alone()
    {
        using var host = _content.Boot();
        var shared = new Material("Lit") { Color = Color.White };
        var a = MeshRenderer.CreatePrimitive(PrimitiveType.Box, shared).GetComponent<MeshRenderer>()!;
        var b = MeshRenderer.CreatePrimitive(PrimitiveType.Box, shared).GetComponent<MeshRenderer>()!;

        // Reading Material makes the renderer's private copy; SharedMaterial, used for b below,
        // reads without copying.
        var own = a.Material!;
        own.SetColor("_OverrideColor", Color.Red);

        Assert.NotSame(shared, own);
        // A second read returns the same copy, so changes made through it are kept.
        Assert.Same(own, a.Material);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Clear, shared.GetColor("_OverrideColor"));
        Assert.Equal(Color.White, own.Color);
    }

    [Fact]
    public void an_instantiated_material_is_a_copy_with_its_own_values()
    {
        var original = new Material("Lit") { Color = Color.Red };
        original.EnableKeyword("SOFT");

        var copy = EngineObject.Instantiate(original);
        copy.Color = Color.Blue;

        Assert.NotSame(original, copy);
        Assert.Equal(Color.Red, original.Color);
        // The shader is shared by reference; values and keywords are what the copy owns.
        Assert.Same(original.Shader, copy.Shader);
        Assert.Contains("SOFT", copy.ShaderKeywords);
    }

    [Fact]
    public void texture_offset_and_scale_live_in_the_st_vector_of_the_texture()
    {
        var m = new Material(BuiltinShaders.Unlit);

        // Offset and scale share one vector, laid out as scale X, scale Y, offset X, offset Y.
        // Setting the offset first and the scale second shows that neither setter wipes the
        // other's half.
        m.MainTextureOffset = new Vector2(0f, 0.25f);
        m.SetTextureScale("_MainTex", new Vector2(2f, 3f));

        Assert.Equal(new Vector2(0f, 0.25f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector4(2f, 3f, 0f, 0.25f), m.GetVector("_MainTex_ST"));
    }

    [Fact]
    public void keywords_of_the_material_and_global_ones_both_turn_on_the_shaders_variant()
    {
        using var host = _content.Boot();
        // A keyword's position in this list is its bit: SOFT is bit 0 and GLOW is bit 1.
        var shader = new Shader("Test/Keywords", new[] { new ShaderPass { FragmentSource = "" } }, keywords: new[] { "SOFT", "GLOW" });
        var m = new Material(shader);

        m.EnableKeyword("GLOW");
        Assert.Equal(0b10, m.CurrentKeywordMask);
        Shader.EnableKeyword("SOFT");
        // The mask joins both sources: 0b10 from the material and 0b01 from the global give 0b11.
        Assert.Equal(0b11, m.CurrentKeywordMask);
        // SOFT was enabled globally, yet the material reports it as enabled.
        Assert.True(m.IsKeywordEnabled("SOFT"));
        // Each keyword is turned off where it was turned on, the material's on the material and
        // the global one on Shader.
        m.DisableKeyword("GLOW");
        Shader.DisableKeyword("SOFT");
        Assert.Equal(0, m.CurrentKeywordMask);
    }

    [Fact]
    public void an_unknown_shader_draws_magenta_and_says_which_name_was_wrong()
    {
        using var host = _content.Boot();

        var m = new Material("Lit/Shiny");

        // An unknown name does not throw or give null; the material gets the built-in error shader
        // and stays usable.
        Assert.Same(BuiltinShaders.Error, m.Shader);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("Lit/Shiny"));
    }

    [Fact]
    public void a_material_file_sets_its_values_and_reports_the_ones_its_shader_lacks()
    {
        // The last two digits of the colour are its alpha, 0x80. The vector splits into scale (1,
        // 4) and offset (0, 0.5). _Shininess is the value this shader lacks, and the other values
        // still apply.
        _content.File_("materials/Water.json", """
            { "shader": "Unlit/Transparent", "renderQueue": 3100,
              "values": { "_Color": "#3366FF80", "_MainTex_ST": [1, 4, 0, 0.5], "_Shininess": 3 } }
            """);
        using var host = _content.Boot();

        var m = Resources.Load<Material>("Water")!;

        Assert.Equal("Unlit/Transparent", m.Shader.Name);
        Assert.Equal(3100, m.RenderQueue);
        Assert.Equal(0x80, m.Color.A8);
        Assert.Equal(new Vector2(0f, 0.5f), m.MainTextureOffset);
        Assert.Equal(new Vector2(1f, 4f), m.MainTextureScale);
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("Water.json") && e.Text.Contains("_Shininess"));
    }

    [Fact]
    public void a_scene_renderer_takes_its_primitive_and_materials_from_content()
    {
        // Both files must exist before the boot, which loads the scene and through it the material
        // named Red.
        _content.File_("materials/Red.json", """{ "shader": "Lit", "values": { "_Color": "#FF0000" } }""")
            .Scene("Props", """
                { "objects": [ { "name": "Crate", "components": [
                    { "type": "MeshRenderer", "_primitive": "Box", "_materials": ["Red"], "_castShadows": false } ] } ] }
                """);
        using var host = _content.Boot("Props");

        var r = GameObject.Find("Crate")!.GetComponent<MeshRenderer>()!;

        // A box has six faces of two triangles.
        Assert.Equal(12, r.Mesh!.TriangleCount);
        Assert.Equal(Color.Red, r.SharedMaterial!.Color);
        Assert.False(r.CastShadows);
        Assert.Empty(host.Logs.Errors);
    }

    [Theory]
    [InlineData(0.1f, 0.25f, 1f)]    // under the mask's opaque half
    [InlineData(0.4f, 0.25f, 0f)]    // under its clear half
    [InlineData(0.1f, 0.9f, 0f)]     // beyond the mask: nothing shows
    public void the_sprite_mask_shows_the_picture_only_through_the_masks_alpha(float u, float v, float alpha)
    {
        using var host = _content.Boot();
        // A mask half as wide and tall as the picture, at its lower-left corner: left half opaque, right half clear.
        var mask = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        mask.SetPixel(0, 0, Color.White);
        mask.SetPixel(1, 0, Color.Clear);
        mask.Apply();
        var m = new Material("UI/SpriteMask");
        m.SetTexture("_MaskTex", mask);
        // The mask covers 0 to 0.5 on both axes, so picture coordinates double inside it: u 0.1
        // becomes 0.2, in the white pixel, u 0.4 becomes 0.8, in the clear one, and v 0.9 becomes
        // 1.8, outside.
        m.SetVector("_MaskRect", new Vector4(0f, 0f, 0.5f, 0.5f));

        var fragment = new SoftwareFragment { UV = new Vector2(u, v), Color = Vector4.One };
        var c = m.Shader.Passes[0].Software!(fragment, m);
        Assert.Equal(alpha, c.W, 3);
        // The colour keeps its full value even where alpha is 0, so masking affects alpha alone.
        Assert.Equal(1f, c.X, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]     // the hole's centre
    [InlineData(0.5f, 0.58f, 0f)]    // inside: 0.16 widths up on a screen twice as tall as wide, the radius is 0.2
    [InlineData(0.5f, 0.7f, 1f)]     // 0.4 widths up: the shade
    [InlineData(0.95f, 0.5f, 1f)]    // 0.45 widths aside
    public void the_hole_shade_is_clear_inside_a_round_hole_measured_in_screen_widths(float u, float v, float alpha)
    {
        using var host = _content.Boot();
        var m = new Material("UI/Hole");
        // X and Y are the centre in screen widths and Z is the screen's height in widths. A v of
        // 0.58 becomes 0.58 * 2 = 1.16, which is 0.16 from the centre at 1.
        m.SetVector("_Position", new Vector4(0.5f, 1f, 2f, 0f));
        // The size is a diameter, so the radius is 0.2.
        m.SetFloat("_Size", 0.4f);
        var fragment = new SoftwareFragment { UV = new Vector2(u, v), Color = Vector4.One };
        Assert.Equal(alpha, m.Shader.Passes[0].Software!(fragment, m).W, 3);
    }
}
