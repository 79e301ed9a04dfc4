namespace Suds.Engine.Tests.Persistence;

/// <summary>What a store reported, one entry per line.</summary>
internal sealed class StoreLog : StringWriter
{
    public string[] Lines => ToString().Split(NewLine, StringSplitOptions.RemoveEmptyEntries);
}
