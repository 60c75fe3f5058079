using System.Numerics;
using Engine;
using Engine.Rope;

/// <summary>
/// Where a plug's wire bends round a piece of furniture. Every bend lies at one height, just above the seats and
/// table tops the wire is dragged over, whatever height the rope itself would give it.
/// </summary>
public sealed class WrapPoint : RopeBendPoint
{
#pragma warning disable IDE1006 // the bend height keeps its designed name
    public const float height = 0.55f;
#pragma warning restore IDE1006

    /// <summary>The bend in world space; setting it keeps x and z and puts it at <see cref="height"/>.</summary>
    public override Vector3 PositionInWorldSpace
    {
        get => base.PositionInWorldSpace;
        set
        {
            Height = height;
            base.PositionInWorldSpace = FixValue(value);
        }
    }

    public static Vector3 FixValue(Vector3 value) => new(value.X, height, value.Z);

    public static Vector3 FixValue0(Vector3 value) => new(value.X, 0f, value.Z);
}
