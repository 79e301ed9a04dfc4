using System.Numerics;
using Suds.Engine;
using Suds.Game.UI;

namespace Suds.Game.Cars;

/// <summary>
/// A car's dirt level, from 1 (as it arrives) to 0 (clean), shown as the mud layer's opacity
/// and as a bar above the car while cleaning is under way.
/// </summary>
public sealed class DirtyCar : Component
{
    /// <summary>Height of the bar above a car of scale 1.</summary>
    private const float BarHeight = 6f;

    internal MeshRenderer? _mudRenderer;
    internal Progressbar _mudProgressbar = null!;
    internal float _toughness = 1f;
    private float _dirtiness = 1f;

    public Signal OnGetCleaner { get; } = new();

    public Signal OnCleaned { get; } = new();

    public float Dirtiness
    {
        get => _dirtiness;
        set
        {
            // Not a number leaves the level where it was rather than breaking IsDirty/IsClean.
            if (float.IsNaN(value)) value = _dirtiness;
            if (value < 0)
            {
                _dirtiness = 0;
                _mudProgressbar.GameObject.SetActive(false);
            }
            else if (value > 1)
            {
                _dirtiness = 1;
            }
            else
            {
                _dirtiness = value;
            }

            UpdateDirtiness();
            if (_dirtiness > 0) OnGetCleaner.Raise();
            else OnCleaned.Raise();
        }
    }

    /// <summary>How many times the washing a car of toughness 1 takes; a truck's dirt comes off more slowly.</summary>
    public float Toughness => _toughness;

    /// <summary>Washes off <paramref name="amount"/> of a toughness-1 car's dirt, less on a tougher one.</summary>
    public void Scrub(float amount) => Dirtiness = _dirtiness - amount / _toughness;

    public bool IsDirty => _dirtiness > 0;

    public bool IsClean => _dirtiness <= 0;

    public MeshRenderer? MudRenderer => _mudRenderer;

    protected override void OnStart() => _mudProgressbar.GameObject.SetActive(false);

    public void UpdateDirtiness()
    {
        if (_mudRenderer is null) return;
        if (!_mudProgressbar.IsActiveAndEnabled) _mudProgressbar.GameObject.SetActive(true);
        // The mud fades slowly at first and quickly toward the end.
        _mudRenderer.Material.SetFloat(Material.AlphaProperty, MathF.Pow(_dirtiness * 0.9f, 1.5f));
        _mudProgressbar.SetProgress(1 - _dirtiness);
        if (_dirtiness <= 0) _mudProgressbar.GameObject.SetActive(false);
    }

    /// <summary>Picks the first renderer, depth first among active ones, that has exactly one material.</summary>
    public void SetMudRenderer()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SharedMaterials.Count != 1) continue;
            _mudRenderer = renderer;
            return;
        }
    }

    /// <summary>Places the bar a fixed height above the car whatever its scale.</summary>
    public void RiseProgress()
    {
        var scale = Transform.LossyScale.X;
        _mudProgressbar.Transform.LocalPosition = new Vector3(0, BarHeight / scale, 0);
    }
}
