using System.Collections;

/// <summary>A dialog in the middle of a cutscene: the story dialog screen, with touch on while it is open.</summary>
public static class DialogActionExtensions
{
    /// <summary>Shows the lines and ends when the dialog has closed; no lines end at once and show nothing.</summary>
    public static IEnumerator ShowDialog(this ScenariosManager manager, MetaDialogMessage[]? lines)
    {
        if (lines == null || lines.Length == 0) yield break;
        var touch = manager.IsTouchEnabled;
        manager.IsTouchEnabled = true;
        var done = false;
        MetaStoryScreen.Show(MetaStoryStep.Data.CreateDialogData(new List<MetaDialogMessage>(lines)), _ => done = true);
        while (!done) yield return null;
        manager.IsTouchEnabled = touch;
    }
}
