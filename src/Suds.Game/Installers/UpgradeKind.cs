namespace Suds.Game.Installers;

/// <summary>Which holder an upgrade table or stored level is bound into.</summary>
public enum UpgradeKind
{
    Speed,
    StackSize,
    Revenue,
}
