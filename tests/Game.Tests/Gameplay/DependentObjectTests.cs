/*
 * Checks how objects show and hide after their leads, and how a flowing surface scrolls its
 * texture. Each test builds its objects in a headless host, hands the private fields their values
 * with Set, and steps the host so that the components start before the leads are switched. From
 * then on a change of a lead must show in its dependent at once, so those checks run without
 * another step. The flow test instead advances the clock and reads the offset from the renderer's
 * own materials.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>Objects that show and hide after their leads, and the running texture of a flowing surface.</summary>
public sealed class DependentObjectTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The lead component is added while the object is still active, and only then is the object
    /// switched off, so a lead made with active false has been live once.
    /// </summary>
    private static LeadObject Lead(string name, bool active = true)
    {
        var lead = new GameObject(name).AddComponent<LeadObject>();
        lead.GameObject.SetActive(active);
        return lead;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_dependent_follows_its_lead_or_the_other_way_round_even_while_hidden_itself(bool inverse)
    {
        var lead = Lead("Lead");
        var dependent = new GameObject("Dependent");
        dependent.AddComponent<DependentObject>().Set("_leadObject", lead).Set("_inverse", inverse);
        _host.Step();
        Assert.Equal(!inverse, dependent.ActiveSelf);

        // No step runs between switching the lead and the check. With inverse false the dependent
        // hides itself here, and must still answer when the lead returns.
        lead.GameObject.SetActive(false);
        Assert.Equal(inverse, dependent.ActiveSelf);
        lead.GameObject.SetActive(true);
        Assert.Equal(!inverse, dependent.ActiveSelf);
        lead.GameObject.SetActive(false);
        lead.GameObject.SetActive(true);
        Assert.Equal(!inverse, dependent.ActiveSelf);
    }

    [Fact]
    public void a_dependent_hidden_when_the_scene_starts_never_takes_up_its_rule()
    {
        var lead = Lead("Lead");
        var dependent = new GameObject("Dependent");
        // Hidden before the component is added, so the step below does not start it and the lead's
        // later switching leaves the object hidden.
        dependent.SetActive(false);
        dependent.AddComponent<DependentObject>().Set("_leadObject", lead);
        _host.Step();
        lead.GameObject.SetActive(false);
        lead.GameObject.SetActive(true);
        Assert.False(dependent.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_dependent_of_several_leads_shows_while_any_of_them_does(bool inverse)
    {
        var a = Lead("A");
        var b = Lead("B", active: false);
        var dependent = new GameObject("Dependent");
        dependent.AddComponent<MultipleDependentObject>().Set("_leadObjects", new LeadObject?[] { a, b }).Set("_inverse", inverse);
        _host.Step();
        Assert.Equal(!inverse, dependent.ActiveSelf);

        // B is shown before A is hidden, so there is no moment without an active lead; the rule
        // flips only once B goes too.
        b.GameObject.SetActive(true);
        a.GameObject.SetActive(false);
        Assert.Equal(!inverse, dependent.ActiveSelf);
        b.GameObject.SetActive(false);
        Assert.Equal(inverse, dependent.ActiveSelf);
        a.GameObject.SetActive(true);
        Assert.Equal(!inverse, dependent.ActiveSelf);
    }

    [Fact]
    public void a_flow_of_a_tenth_a_second_runs_its_last_materials_texture_and_wraps_every_ten_seconds()
    {
        var go = new GameObject("Stream");
        var renderer = go.AddComponent<MeshRenderer>();
        var bed = new Material(BuiltinShaders.Lit);
        var water = new Material(BuiltinShaders.Lit);
        renderer.SharedMaterials = new Material?[] { bed, water };
        go.AddComponent<Flow>();
        // Taken after Flow is added, these are the renderer's own copies. The scroll must show in
        // the last of them, while the water asset they came from keeps a zero offset.
        var own = renderer.Materials;

        _host.StepSeconds(5f);
        Assert.Equal(0.5f, own[^1]!.GetTextureOffset("_MainTex").Y, 2);
        // 10.5 seconds in all at 0.1 a second make 1.05, which wraps to 0.05.
        _host.StepSeconds(5.5f);
        var flow = go.GetComponent<Flow>()!;
        Assert.Equal(0.05f, flow.Offset, 2);
        Assert.Equal(new Vector2(0f, flow.Offset), own[^1]!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, own[0]!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, water.GetTextureOffset("_MainTex"));
    }
}
