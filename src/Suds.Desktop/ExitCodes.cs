namespace Suds.Desktop;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start or finish: bad settings asset, no display, failed screenshot.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
