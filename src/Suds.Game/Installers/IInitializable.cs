namespace Suds.Game.Installers;

/// <summary>A single the container initialises once, after every Construct has run.</summary>
public interface IInitializable
{
    void Initialize();
}
