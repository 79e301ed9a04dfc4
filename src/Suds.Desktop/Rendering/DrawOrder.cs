namespace Suds.Desktop.Rendering;

/// <summary>Puts a kind's items into the order they are to be drawn in.</summary>
public delegate void DrawOrder<T>(Span<T> items);
