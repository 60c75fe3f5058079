using Engine;
using Engine.Tweening;

/// <summary>
/// Reacts a second after an object of a given kind comes within the hero's reach, if it is still about (the cat eyes
/// the fish the hero is near).
/// </summary>
public sealed class PlayerCharacterObjectReaction : Behaviour
{
    private const float Delay = 1f;

    private ObjectHomeEmoji? _objectHomeEmoji;
    private ObjectColor _objectColor;
    private List<int> _reactions = new();

    protected override void OnEnable() => PlayerCharacter.ObjectCanBeTaken += OnObjectCanBeTaken;

    protected override void OnDisable() => PlayerCharacter.ObjectCanBeTaken -= OnObjectCanBeTaken;

    private void OnObjectCanBeTaken(PortableObject portableObject) =>
        // Without an id on purpose: a reaction already on its way still shows after the component is switched off.
        Tween.After(Delay, () =>
        {
            if (!portableObject.IsAlive() || !portableObject.GameObject.ActiveSelf || portableObject.ObjectColor != _objectColor) return;
            if (_objectHomeEmoji.IsAlive()) _objectHomeEmoji.CreateReaction(_reactions, null);
        });
}
