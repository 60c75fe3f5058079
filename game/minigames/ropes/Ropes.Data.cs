namespace Minigames;

public partial class Ropes
{
    /// <summary>The ropes level waiting to be played: a preset of the random pool and a variant of it.</summary>
    public class Data
    {
        public int levelPreset;

        public int presetIndex;
    }

    /// <summary>A level of the pool: its template and the variants it is played in.</summary>
    public class LevelPreset
    {
        /// <summary>The ropes, plugs and sockets of the level, as the template lays them out.</summary>
        public Engine.GameObject? defaultLevel;

        /// <summary>The same objects in the same order, in other poses and sockets, with their starting crossings.</summary>
        public List<Engine.GameObject> presets = new();
    }
}
