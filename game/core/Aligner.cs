using System.Numerics;
using Engine;

namespace Ossel.Extensions;

/// <summary>
/// An authoring aid that lays its items out in a row centred on itself. Tools call <see cref="Align"/> after its
/// settings change; the running game never moves anything with it.
/// </summary>
public sealed class Aligner : Behaviour
{
    private float _margin = 1f;
    private Vector3 _axis = new(1f, 0f, 0f);
    private Transform[] _items = Array.Empty<Transform>();

    public void Align()
    {
        var step = _axis * _margin;
        var n = _items.Length;
        for (var i = 0; i < n; i++)
        {
            if (_items[i].IsAlive()) _items[i].LocalPosition = step * (i - (n - 1) / 2f);
        }
    }
}
