public partial class AqueductElement
{
    /// <summary>The shape of a tile: the digits spell the open sides of one orientation.</summary>
    public enum ConnectionType
    {
        None = 0,
        Connector_0011 = 1,
        Connector_0101 = 2,
        Connector_1011 = 3,
        Connector_1111 = 4,
    }

    /// <summary>One saved tile; its rotation is not kept.</summary>
    public struct Data
    {
        public ConnectionType elementConnectionType;

        public Vector2Int gridPosition;
    }
}
