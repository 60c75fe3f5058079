/*
 * Checks how blend shape weights turn into the scale and position of a part. Load builds a
 * template with two shapes acting on one child, and the tests set weights on an instance and
 * compare the child with values worked out from its rest pose. Each test boots the host before it
 * calls Load.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Tests.Animation;

/// <summary>
/// Checks how blend shape weights move and scale a part.
/// </summary>
public class BlendShapesTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private BlendShapes Load()
    {
        _content.Template("Fat", """
            { "name": "Fat", "components": [ { "type": "BlendShapes", "_shapes": [
                { "Name": "Belly", "Targets": [ { "Part": "#Belly", "Scale": [2, 1, 3], "Offset": [0, 0, 0.2] } ] },
                { "Name": "Tall", "Targets": [ { "Part": "#Belly", "Scale": [1, 4, 1] } ] } ] } ],
              "children": [ { "name": "Belly", "position": [0, 1, 0], "scale": [1, 1, 0.5] } ] }
            """);
        var template = Resources.LoadTemplate("Fat")!;
        return EngineObject.Instantiate(template).GetComponent<BlendShapes>()!;
    }

    /// <summary>
    /// A weight of w percent takes the scale factor from 1 to the target's and multiplies the rest
    /// scale by it. With Belly at 50, z is 0.5 × (1 + 2 × 0.5) = 1 and the offset is 0.2 × 0.5 =
    /// 0.1. In the last row 250 counts as 100, and Tall at 50 gives y = 1 + 3 × 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0f)]
    [InlineData(50f, 0f, 1.5f, 1f, 1f, 0.1f)]
    [InlineData(100f, 0f, 2f, 1f, 1.5f, 0.2f)]
    [InlineData(100f, 100f, 2f, 4f, 1.5f, 0.2f)]
    [InlineData(250f, 50f, 2f, 2.5f, 1.5f, 0.2f)]
    public void shapes_scale_and_move_their_parts_by_weight_and_add_up(float belly, float tall, float sx, float sy, float sz, float dz)
    {
        using var host = _content.Boot();
        var shapes = Load();
        Assert.Equal(2, shapes.BlendShapeCount);
        Assert.Equal(1, shapes.GetBlendShapeIndex("Tall"));
        shapes.SetBlendShapeWeight(0, belly);
        shapes.SetBlendShapeWeight(1, tall);
        var part = shapes.Transform.Find("Belly")!;
        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz), part.LocalScale) < 1e-5f, $"scale {part.LocalScale}");
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, dz), part.LocalPosition) < 1e-5f, $"position {part.LocalPosition}");
        Assert.Equal(Math.Min(belly, 100f), shapes.GetBlendShapeWeight(0));
    }

    [Fact]
    public void back_to_zero_is_back_to_rest_and_a_wrong_index_is_logged()
    {
        using var host = _content.Boot();
        var shapes = Load();
        // Going up and back down shows that the pose is worked out from rest, with nothing left
        // over from the earlier weight.
        shapes.SetBlendShapeWeight(0, 80f);
        shapes.SetBlendShapeWeight(0, 0f);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), shapes.Transform.Find("Belly")!.LocalScale);
        // The template has two shapes, so index 5 is out of range; it logs one error and doesn't
        // throw.
        shapes.SetBlendShapeWeight(5, 10f);
        Assert.Single(host.Logs.Errors);
    }
}
