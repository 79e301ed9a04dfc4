using Suds.Engine.Input;

namespace Suds.Desktop.Frames;

/// <summary>Where each frame's time and input events come from: the window, a fixed step, or a timeline.</summary>
public interface IFrameSource
{
    /// <summary>True once every frame has been taken; a live source never ends.</summary>
    bool Ended { get; }

    /// <summary>The next frame; false when <see cref="Ended"/>. The events are valid until the next call.</summary>
    bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events);
}
