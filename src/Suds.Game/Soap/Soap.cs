using Suds.Engine;

namespace Suds.Game.SoapLogistics;

/// <summary>Marks one soap item; stacks hold their items through it.</summary>
public sealed class Soap : Component;
