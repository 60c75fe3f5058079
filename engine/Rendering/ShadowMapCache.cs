using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the shadow map was last drawn from: the sun's matrix and every caster's mesh, its revision and its place. A
/// view whose casters and sun match it draws with the map as it stands; drawing the map again costs a software GPU a
/// good part of a frame.
/// </summary>
internal sealed class ShadowMapCache
{
    private (Mesh Mesh, int Revision, Matrix4x4 Model)[] _casters = new (Mesh, int, Matrix4x4)[64];
    private int _count = -1;
    private Matrix4x4 _lightViewProjection;

    /// <summary>Whether the map drawn last was drawn from these casters under this sun.</summary>
    public bool Matches(in Matrix4x4 lightViewProjection, ViewData view)
    {
        if (_count != view.CasterCount || _lightViewProjection != lightViewProjection) return false;
        for (var i = 0; i < _count; i++)
        {
            ref var item = ref view.Casters[i];
            ref var was = ref _casters[i];
            if (!ReferenceEquals(item.Mesh, was.Mesh) || item.Mesh.Revision != was.Revision || item.Model != was.Model) return false;
        }

        return true;
    }

    /// <summary>The map is being drawn from these casters under this sun.</summary>
    public void Remember(in Matrix4x4 lightViewProjection, ViewData view)
    {
        _lightViewProjection = lightViewProjection;
        _count = view.CasterCount;
        if (_casters.Length < _count) _casters = new (Mesh, int, Matrix4x4)[Math.Max(_count, _casters.Length * 2)];
        for (var i = 0; i < _count; i++)
        {
            ref var item = ref view.Casters[i];
            _casters[i] = (item.Mesh, item.Mesh.Revision, item.Model);
        }
    }
}
