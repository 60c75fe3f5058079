/// <summary>Something that pours liquid at a rate.</summary>
public interface ILiquidSource
{
    float VolumePerSecond { get; }
}
