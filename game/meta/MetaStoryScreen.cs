/// <summary>The story dialog: a speech bubble types each line over its speaker, one line per tap.</summary>
public class MetaStoryScreen : UIScreen<MetaStoryScreen, MetaStoryStep.Data, object>
{
}
