namespace BehaviourTree;

/// <summary>A sequence whose order is drawn afresh at construction and at every reset, and holds for the whole pass.</summary>
public class RandomSequence : Sequence
{
    public RandomSequence(BaseTask[] subtasks) : base(subtasks)
    {
    }

    protected override void UpdateEnumerator()
    {
        Tools.Shuffle(Subtasks);
        base.UpdateEnumerator();
    }
}
