/// <summary>The host screen of a puzzle scene that can stand in for paying a story's shop step.</summary>
public class MiniGameScreen : UIScreen<MiniGameScreen, MiniGameScreen.Parameters, MiniGameScreen.Result>
{
    public class Parameters
    {
        /// <summary>The puzzle scene to load.</summary>
        public string mnScene = "";

        /// <summary>The story whose shop step is played; its name goes with every analytics event of the screen.</summary>
        public MetaStoryType storyType;

        /// <summary>The shop step's record, carried for the opener.</summary>
        public MetaStoryStep.Data? data;
    }

    public class Result
    {
        /// <summary>True after a win or a skip, false after a loss or a close.</summary>
        public bool isMiniGameCompleted;
    }
}
