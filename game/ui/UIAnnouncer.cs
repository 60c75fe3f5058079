using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>A floating text that rises from a world point and fades, such as the money a broken object was worth.</summary>
public partial class UIAnnouncer
{
    private Text? _text;

    /// <summary>
    /// Takes an announcer of the type from its pool and shows the text where the gameplay camera sees the point; it
    /// rises 250 units in 1.5 s, fades out from 0.7 s over 0.8 s and goes back to its pool (game time).
    /// </summary>
    public static UIAnnouncer? Create(int typeIndex, string text, Vector3 spawnWorldPoint)
    {
        var factory = UIAnnouncerFactory.Instance;
        if (factory == null)
        {
            Log.Warning("<color=orange>No announcer pool is loaded; the floating text is not shown.</color>");
            return null;
        }

        UIAnnouncer announcer;
        try
        {
            announcer = factory.Create(typeIndex, null);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"<color=orange>{e.Message} The floating text is not shown.</color>");
            return null;
        }

        // Without the cameras there is no telling where the point is seen: better no text than one in the wrong place.
        if (!announcer.Place(spawnWorldPoint))
        {
            announcer.Destroy();
            return null;
        }

        announcer.Announce(text);
        return announcer;
    }

    private bool Place(Vector3 spawnWorldPoint)
    {
        var gameplay = GameplayCamera.Instance?.Camera;
        var ui = UICamera.Instance?.Camera;
        if (gameplay == null || ui == null) return false;
        var viewport = gameplay.WorldToViewportPoint(spawnWorldPoint);
        Transform.Position = ui.ViewportToWorldPoint(viewport);
        return true;
    }

    private void Announce(string text)
    {
        Tween.Kill(this);
        if (_text.IsAlive())
        {
            _text.Value = text;
            var c = _text.Color;
            _text.Color = new Color(c.R, c.G, c.B, 1f);
        }

        var label = _text;
        var rise = Transform.LocalPosition + new Vector3(0f, 250f, 0f);
        var sequence = Tween.Sequence().Append(Transform.TweenLocalPosition(rise, 1.5f));
        if (label.IsAlive())
            sequence.Insert(0.7f, Tween.ToAlpha(() => label.Color, v => label.Color = v, 0f, 0.8f));
        sequence.AppendCallback(Destroy).SetId(this);
    }
}
