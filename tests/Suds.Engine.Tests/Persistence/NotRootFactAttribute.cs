namespace Suds.Engine.Tests.Persistence;

/// <summary>A test that needs file permissions to hold, which they do not for root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Skip = "Needs Unix file permissions, which root ignores.";
        }
    }
}
