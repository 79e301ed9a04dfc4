using System.Globalization;
using Suds.Engine;

namespace Suds.Game.SoapLogistics;

/// <summary>
/// The carried count over a carrier's head ("8/12"): shown for a moment after each change, and
/// for as long as the stack is full. Compared each frame, since items flying off a stack leave
/// it without a change event.
/// </summary>
public sealed class StackCount : Component
{
    public const float ShownSeconds = 1.5f;

    internal SoapStack _stack = null!;
    internal UiText _text = null!;
    private int _count;
    private int _max;
    private double _hideAt;

    public bool IsShown => Label.ActiveSelf;

    public string Text => _text.Text;

    // The text sits on the plate below the label's world anchor.
    private GameObject Label => _text.Transform.Parent!.GameObject;

    protected override void OnStart()
    {
        _count = _stack.SoapCount;
        _max = _stack.MaxSoapCount;
    }

    protected override void OnUpdate()
    {
        if (_stack.SoapCount != _count || _stack.MaxSoapCount != _max) Show();
        var label = Label;
        if (!label.ActiveSelf || _stack.IsFull || Scene.Clock.Time < _hideAt) return;
        label.SetActive(false);
    }

    private void Show()
    {
        _count = _stack.SoapCount;
        _max = _stack.MaxSoapCount;
        _text.Text = _count.ToString(CultureInfo.InvariantCulture) + "/" + _max.ToString(CultureInfo.InvariantCulture);
        _hideAt = Scene.Clock.Time + ShownSeconds;
        Label.SetActive(true);
    }
}
