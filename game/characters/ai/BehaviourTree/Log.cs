namespace BehaviourTree;

/// <summary>Writes its line to the debug log at its first update and completes.</summary>
public class Log : BaseTask
{
    private readonly string _message;

    public Log(string message) => _message = "<color=yellow>" + message + " : Started</color>";

    public string Message => _message;

    protected override void OnUpdated()
    {
        Engine.Log.Info(_message);
        TaskStatus = TaskResult.Completed;
    }
}
