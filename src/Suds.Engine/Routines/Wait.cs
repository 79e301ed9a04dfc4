namespace Suds.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    public Func<bool>? Condition { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes on the first later frame at which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));
}
