using System.Numerics;
using Engine;

/// <summary>
/// The wire day's tutorial: an arrow at the plug until it is taken, then the drop is locked (the socket still takes the
/// plug out of the hands) and an arrow points at the socket until the plug is in. The drop stays locked.
/// </summary>
public class WireTutorial : TutorialBase
{
    private static readonly Vector3 SocketArrowOffset = new(0.2f, 0.1f, 0f);

    private PlayerCharacter? _playerCharacter;
    private Plug? _plug;
    private Socket? _socket;

    protected override void OnStartTutorial() => ShowJoystickTutorial(_playerCharacter, TakePlug);

    private void TakePlug()
    {
        if (!_plug.IsAlive()) return;
        var arrow = CreateHintArrow(_plug.Transform.Position);
        ShowTakeObject(_plug, _ =>
        {
            AllowsDropObject = false;
            RemoveHintArrow(arrow);
            PlugIn();
        });
    }

    private void PlugIn()
    {
        ShowMessage("tutorial_plug_in_cable_key", -1f);
        if (!_socket.IsAlive()) return;
        var socket = _socket;
        var arrow = CreateHintArrow(socket.Transform.Position + SocketArrowOffset);
        Action? handler = null;
        handler = () =>
        {
            socket.Connected -= handler;
            RemoveHintArrow(arrow);
            HideJoystickTutorial();
        };
        socket.Connected += handler;
    }
}
