using System.Numerics;
using Suds.Engine;
using Suds.Game.Shopping;
using Suds.Game.UI;

namespace Suds.Game.Money;

/// <summary>
/// Shows a money pile as a block of items filling row by row and layer by layer, up to
/// <see cref="maxLayers"/>; a pile bigger than that stops growing and shows its total over it, so
/// a lot left running for hours holds no more objects than a full pile. When the player takes
/// the pile, each item jumps up, tumbles, then shrinks into the player.
/// </summary>
public sealed class MoneyStackView : Component
{
    private const float PopSeconds = 0.25f;

    public Template moneyTemplate = null!;
    public int widthInMoney = 5;
    public int depthInMoney = 5;
    public float moneySpacingX = 0.5f;
    public float moneySpacingY = 0.5f;
    public float moneySpacingZ = 0.5f;
    public float giveMoneyDuration = 0.25f;
    public float movingUpSpeed = 2.5f;
    public int maxLayers = 16;
    /// <summary>Shown over a pile that holds more items than its layers show; hidden otherwise.</summary>
    public UiText? totalLabel;
    private MoneyStack _moneyStack = null!;
    private readonly List<GameObject> _moneyList = new();

    public IReadOnlyList<GameObject> Items => _moneyList;

    /// <summary>The most items the pile shows at once.</summary>
    public int MaxShownItems => widthInMoney * depthInMoney * maxLayers;

    protected override void OnCreate() =>
        _moneyStack = GetComponent<MoneyStack>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a MoneyStack beside its view.");

    protected override void OnEnable()
    {
        _moneyStack.OnMoneyAdded.Add(UpdateMoneyStack);
        _moneyStack.OnPlayerTakeMoney.Add(MoveMoneyToPlayer);
    }

    protected override void OnDisable()
    {
        _moneyStack.OnMoneyAdded.Remove(UpdateMoneyStack);
        _moneyStack.OnPlayerTakeMoney.Remove(MoveMoneyToPlayer);
    }

    /// <summary>
    /// X advances fastest, then Z, then Y. With a 5 by 5 layer and 0.5 spacing, index 32 gives
    /// column 2, layer 32 / 25 = 1 and row 7 / 5 = 1, so (1, 0.5, 0.5). Width and depth must not be
    /// zero, since both divide.
    /// </summary>
    public Vector3 GetMoneyPosition(int index)
    {
        var w = widthInMoney;
        var d = depthInMoney;
        return new Vector3(
            moneySpacingX * (index % w),
            moneySpacingY * (index / (w * d)),
            moneySpacingZ * (index % (w * d) / w));
    }

    public void UpdateMoneyStack(int difference)
    {
        if (difference <= 0) return;
        var n = _moneyList.Count;
        var shown = Math.Min(difference, MaxShownItems - n);
        for (var i = 0; i < shown; i++)
        {
            var item = Scene.Instantiate(moneyTemplate, Transform);
            item.Transform.LocalScale = Vector3.Zero;
            item.Transform.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
            item.Transform.LocalPosition = GetMoneyPosition(n);
            _moneyList.Add(item);
            n++;
        }
        ShowTotal();
    }

    public void MoveMoneyToPlayer(Transform playerTransform)
    {
        var random = Scene.Random;
        foreach (var item in _moneyList)
        {
            var p = item.Transform.Position;
            var dx = random.Range(-0.5f, 0.5f);
            var dy = random.Range(0.5f, 1f);
            var dz = random.Range(-0.5f, 0.5f);
            var target = p + new Vector3(dx, dy, dz);
            var ax = random.Range(-120f, 120f);
            var ay = random.Range(-120f, 120f);
            var az = random.Range(-120f, 120f);
            var rotation = Rotations.Euler(ax, ay, az);
            var duration = Vector3.Distance(p, target) / movingUpSpeed;
            item.Transform.TweenPosition(target, duration).SetEase(Ease.OutQuad);
            item.Transform.TweenRotation(rotation, duration).SetEase(Ease.OutQuad);
            StartRoutine(MovingOneMoney(playerTransform, item, duration));
        }
        _moneyList.Clear();
        ShowTotal();
    }

    // Written only when the pile changes, never per frame.
    private void ShowTotal()
    {
        if (totalLabel is null) return;
        var over = _moneyStack.MoneyCount > _moneyList.Count;
        if (over)
        {
            LabelPlate.Show(totalLabel, PriceText.Format((long)_moneyStack.MoneyCount * _moneyStack.oneMoneyValue));
        }
        totalLabel.GameObject.SetActive(over);
    }

    /// <summary>After the jump, the item flies to a point above the player, accelerating sharply, and
    /// vanishes.</summary>
    private IEnumerator<Wait> MovingOneMoney(Transform playerPosition, GameObject money, float delay)
    {
        yield return Wait.ForSeconds(delay);
        var item = money.Transform;
        // Read after the wait, so the flight starts from wherever the jump left the item. The end
        // point is also sampled once here and does not follow a player who keeps moving.
        var startPosition = item.Position;
        var endPosition = playerPosition.Position + Vector3.UnitY;
        var startRotation = item.Rotation;
        var endRotation = playerPosition.Rotation;
        var startScale = item.LocalScale;
        var startTime = Scene.Clock.Time;
        var endTime = startTime + giveMoneyDuration;
        while (true)
        {
            var now = Scene.Clock.Time;
            // Tested before the division below, so a giveMoneyDuration of zero destroys the item
            // at once.
            if (now >= endTime)
            {
                Scene.Destroy(money);
                yield break;
            }
            // The fourth power holds the item back early: at half the time it has covered 0.0625
            // of the way, at 0.8 about 0.41.
            var k = MathF.Pow((float)((now - startTime) / giveMoneyDuration), 4);
            var c = Math.Clamp(k, 0f, 1f);
            item.Position = startPosition + (endPosition - startPosition) * c;
            item.Rotation = Quaternion.Lerp(startRotation, endRotation, c);
            item.LocalScale = startScale * (1 - c);
            yield return Wait.NextFrame;
        }
    }
}
