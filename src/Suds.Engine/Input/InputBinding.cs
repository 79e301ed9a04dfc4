namespace Suds.Engine.Input;

/// <summary>Feeds the control at <paramref name="Path"/> into the action named <paramref name="ActionName"/>.</summary>
public sealed record InputBinding(string Path, string ActionName);
