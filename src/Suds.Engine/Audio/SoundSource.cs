namespace Suds.Engine.Audio;

/// <summary>
/// A sound that belongs to an object being shown: a one-shot plays each time the object is
/// shown, a loop runs for as long as it is shown and follows it.
/// </summary>
public sealed class SoundSource : Component
{
    private int _loop;

    public string Sound { get; set; } = "";

    public bool Loop { get; set; }

    protected internal override void OnEnable()
    {
        if (Loop) _loop = Scene.Audio.StartLoop(Sound, Transform.Position);
        else Scene.Audio.PlayAt(Sound, Transform.Position);
    }

    protected internal override void OnLateUpdate()
    {
        if (_loop != 0) Scene.Audio.MoveLoop(_loop, Transform.Position);
    }

    protected internal override void OnDisable()
    {
        if (_loop == 0) return;
        Scene.Audio.StopLoop(_loop);
        _loop = 0;
    }
}
