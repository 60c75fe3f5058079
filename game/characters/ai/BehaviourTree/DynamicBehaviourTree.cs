using Engine;

namespace BehaviourTree;

/// <summary>
/// A sample tree to watch in the log: "First" after about 3 s, "Second" 3 s later, "Third" 3 s after that, and then the
/// selector is done. "Second Again" never shows, because the failure before it ends the second branch.
/// </summary>
public sealed class DynamicBehaviourTree : Behaviour
{
    [NonCloned] private Selector? _tree;

    public Selector? Tree => _tree;

    protected override void Awake() =>
        _tree = new Selector(new BaseTask[]
        {
            new Sequence(new BaseTask[] { new Wait(3f), new Log("First"), new Fail() }),
            new Sequence(new BaseTask[]
            {
                new Sequence(new BaseTask[] { new Wait(3f), new Log("Second") }),
                new Fail(),
                new Sequence(new BaseTask[] { new Wait(3f), new Log("Second Again") }),
            }),
            new Sequence(new BaseTask[] { new Wait(3f), new Conditional(new Func<bool>[] { () => true, () => true }), new Log("Third") }),
        });

    protected override void Start() => _tree?.Start();

    protected override void Update() => _tree?.Update();
}
