namespace Engine.Animation;

/// <summary>Runs every enabled animator once a frame, after the late frame calls, on the game's scaled time.</summary>
public static class AnimationSystem
{
    private static readonly List<Animator?> Animators = new();
    private static bool _updating;
    private static bool _hasGaps;

    /// <summary>How many animators are enabled on active objects.</summary>
    public static int ActiveCount { get; private set; }

    [ResetStatics]
    internal static void ResetStatics()
    {
        Animators.Clear();
        ActiveCount = 0;
        _updating = false;
        _hasGaps = false;
    }

    internal static void Install()
    {
        AnimationClip.RegisterLoader();
        AnimatorController.RegisterLoader();
        EngineLoop.Add(FramePhase.LateFrame, 0, UpdateAll);
    }

    internal static void Register(Animator animator)
    {
        Animators.Add(animator);
        ActiveCount++;
    }

    internal static void Unregister(Animator animator)
    {
        var i = Animators.IndexOf(animator);
        if (i < 0) return;
        ActiveCount--;
        // An animator switched off by a call it delivered (a ragdoll taking over) must not shift the list being walked.
        if (_updating)
        {
            Animators[i] = null;
            _hasGaps = true;
        }
        else
        {
            Animators.RemoveAt(i);
        }
    }

    private static void UpdateAll()
    {
        var dt = Time.DeltaTime;
        _updating = true;
        try
        {
            for (var i = 0; i < Animators.Count; i++)
            {
                var a = Animators[i];
                if (a == null) continue;
                try
                {
                    a.Tick(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"animator on '{a.Transform.GetPath()}'");
                }
            }
        }
        finally
        {
            _updating = false;
        }

        if (!_hasGaps) return;
        _hasGaps = false;
        Animators.RemoveAll(static a => a == null);
    }
}
