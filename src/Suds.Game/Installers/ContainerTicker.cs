using Suds.Engine;

namespace Suds.Game.Installers;

/// <summary>Ticks the container's per-frame objects in the frame order, right after input is read.</summary>
internal sealed class ContainerTicker(GameContainer container) : IFrameSystem
{
    public void BeginFrame() => container.Tick();
}
