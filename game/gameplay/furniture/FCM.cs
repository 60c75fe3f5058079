using Engine;

/// <summary>
/// The spinning machine: a piece of furniture the hero pushes, running at the machine's own speed; pushed fast it
/// starts to spin and carries him along flying, and while it spins it breaks the furniture it hits.
/// </summary>
public class FCM : InteriorPortableObject
{
    public const float MachineVelocity = 10f;

#pragma warning disable IDE1006 // the designers' field keeps its name
    [NonCloned] private FCMHelper? _FCMHelper;
#pragma warning restore IDE1006

    public FCMHelper? Helper => _FCMHelper;

    public override bool DestroyObjectsWhenTaken => _FCMHelper == null || _FCMHelper.VelocityFactor > 0f;

    public override float UnlimitedVelocity => MachineVelocity;

    protected override void Awake()
    {
        base.Awake();
        _FCMHelper = GetComponent<FCMHelper>();
    }
}
