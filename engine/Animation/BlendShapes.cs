using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Named deformations of a figure built of parts, set by index with a weight from 0 to 100: at full weight every
/// target part of a shape is scaled by its "Scale" and moved by its "Offset" (in its parent's space) from where it
/// rests. Shapes add up: scales multiply, offsets add. Targets are the visible pieces hung below the bones, which
/// clips never pose, so a belly can grow while its owner walks.
/// <code>
/// { "type": "BlendShapes", "_shapes": [ { "Name": "Belly", "Targets": [ { "Part": "#Hips/Spine/Belly", "Scale": [1.6, 1.3, 1.8], "Offset": [0, 0, 0.06] } ] } ] }
/// </code>
/// </summary>
public sealed class BlendShapes : Behaviour
{
    private List<Shape> _shapes = new();

    [NonCloned] private float[] _weights = Array.Empty<float>();
    [NonCloned] private List<(Transform Part, Vector3 Position, Vector3 Scale)>? _rest;

    public int BlendShapeCount => _shapes.Count;

    public string GetBlendShapeName(int index) => index >= 0 && index < _shapes.Count ? _shapes[index].Name : "";

    /// <summary>The index of a shape by name, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _shapes.FindIndex(s => s.Name == name);

    public float GetBlendShapeWeight(int index)
    {
        EnsureWeights();
        return index >= 0 && index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Sets a shape's weight (clamped to 0..100) and deforms its parts at once.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        EnsureWeights();
        if (index < 0 || index >= _weights.Length)
        {
            Log.Error($"BlendShapes on '{Transform.GetPath()}' has no shape {index} (it has {_weights.Length}).");
            return;
        }

        if (!float.IsFinite(weight)) weight = 0f;
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        Apply();
    }

    private void EnsureWeights()
    {
        if (_weights.Length != _shapes.Count) Array.Resize(ref _weights, _shapes.Count);
    }

    private void Apply()
    {
        if (_rest == null)
        {
            // Where each target rests, taken before the first deformation.
            _rest = new List<(Transform, Vector3, Vector3)>();
            foreach (var s in _shapes)
            foreach (var t in s.Targets)
                if (t.Part != null && !_rest.Exists(r => r.Part == t.Part))
                    _rest.Add((t.Part, t.Part.LocalPosition, t.Part.LocalScale));
        }

        foreach (var (part, position, scale) in _rest)
        {
            var s = scale;
            var p = position;
            for (var i = 0; i < _shapes.Count; i++)
            {
                var w = _weights[i] / 100f;
                if (w <= 0f) continue;
                foreach (var t in _shapes[i].Targets)
                {
                    if (t.Part != part) continue;
                    s *= Vector3.Lerp(Vector3.One, t.Scale, w);
                    p += t.Offset * w;
                }
            }

            part.LocalScale = s;
            part.LocalPosition = p;
        }
    }

    [Serializable]
    public sealed class Shape
    {
        public string Name = "";
        public List<Target> Targets = new();
    }

    [Serializable]
    public sealed class Target
    {
        public Transform? Part;
        public Vector3 Scale = Vector3.One;
        public Vector3 Offset;
    }
}
