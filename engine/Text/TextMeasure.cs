namespace Engine.Text;

/// <summary>The width of a piece of text as the drawer would lay it out, in whatever unit the caller wraps in.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text);
