using Engine;
using Engine.UI;
using InputState = Engine.Input.Input;

namespace Ventrix;

/// <summary>Hands each press of the back key (Escape on the desktop) to the back-button stack while touch is enabled.</summary>
public sealed class BackButtonInputHandler : Behaviour
{
    private EventSystem? _eventSystem;

    /// <summary>Touch blocked by a switched-off event system blocks the back key too.</summary>
    public bool IsTouchEnabled => !_eventSystem.IsAlive() || (_eventSystem.GameObject.ActiveInHierarchy && _eventSystem.Enabled);

    protected override void Update()
    {
        if (InputState.GetKeyDown(Engine.Input.Key.Escape) && IsTouchEnabled) BackButtonStack.Instance.PropagateBackButtonPressed();
    }
}
