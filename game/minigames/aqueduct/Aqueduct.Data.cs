public partial class Aqueduct
{
    /// <summary>A generated aqueduct board waiting to be played: its tiles in the order they were made.</summary>
    public class Data
    {
        public List<AqueductElement.Data> elementsData = new();
    }
}
