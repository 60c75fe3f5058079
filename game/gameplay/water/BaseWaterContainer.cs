/// <summary>Something that holds water: the first time it spills, the watching people react.</summary>
public class BaseWaterContainer : ExplosionReaction
{
    [Engine.NonCloned] private bool _spilledFirstTime;

    public bool HasSpilled => _spilledFirstTime;

    public void SpilledFirstTime()
    {
        if (_spilledFirstTime) return;
        _spilledFirstTime = true;
        PaintCamera.Instance?.Spilled();
    }
}
