/// <summary>A holder fixed to a piece of furniture that lifts other furniture while the hero drags it.</summary>
public partial class Forklift : PortableObjectReciever
{
}
