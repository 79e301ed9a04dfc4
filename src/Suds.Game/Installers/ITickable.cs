namespace Suds.Game.Installers;

/// <summary>A single the container ticks every frame, right after input is read.</summary>
public interface ITickable
{
    void Tick();
}
