public partial class Ropes
{
    /// <summary>The ropes level waiting to be played: a preset of the random pool and a variant of it.</summary>
    public class Data
    {
        public int levelPreset;

        public int presetIndex;
    }
}
