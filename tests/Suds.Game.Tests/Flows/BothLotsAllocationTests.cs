using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Autoplay;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Flows;

/// <summary>
/// Everything the game has running at once: both lots bought, every ladder at its top and the scripted
/// player keeping the bays in soap and collecting. Its frames allocate nothing unless they make something:
/// an object, a component, a routine, a tween or a delayed call (how a car, a bill or a soap bar comes into
/// the game), or a new text on screen (the balance counter's, each time a shown figure changes).
/// </summary>
public class BothLotsAllocationTests
{
    private const int WarmFrames = 2 * 60 * 60;
    private const int CountedFrames = 40 * 60;

    private sealed class BusyLots : IDisposable
    {
        private readonly InputFeed _feed;
        private readonly AutoPlayer _player;
        private readonly List<InputEvent> _events = new(8);
        private readonly List<UiText> _texts;
        private readonly string[] _shown;

        public BusyLots()
        {
            var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
            var ladders = settings.upgradeablesSettings;
            var progress = BoughtCarPark.Progress();
            progress[ProgressKeys.IsFirstTime] = 0;
            progress[ProgressKeys.Money] = 1_000_000;
            progress[ProgressKeys.SpeedLevel] = ladders.speedSettings.maxLevel;
            progress[ProgressKeys.StackSizeLevel] = ladders.stackSizeSettings.maxLevel;
            progress[ProgressKeys.RevenueLevel] = ladders.revenueSettings.maxLevel;
            var input = new VirtualInputBackend();
            Game = SudsGame.Create(new MemoryPreferenceStore(progress), settings, seed: 1, input: input);
            _feed = new InputFeed(input);
            _player = new AutoPlayer(Game);
            _texts = Game.Scene.FindComponents<UiText>(includeInactive: true);
            _shown = new string[_texts.Count];
        }

        public SudsGame Game { get; }

        /// <summary>Plays a frame, counting the game's part of it; true when that made nothing.</summary>
        public bool Frame(AllocationCount? count = null)
        {
            _events.Clear();
            _player.Plan(_events);
            _feed.Apply(_events);
            var made = Game.Scene.Made;
            for (var i = 0; i < _texts.Count; i++) _shown[i] = _texts[i].Text;
            count?.Start();
            Game.RunFrame(FrameClock.HeadlessFrameTime);
            count?.Stop();
            for (var i = 0; i < _texts.Count; i++)
            {
                if (!ReferenceEquals(_shown[i], _texts[i].Text)) return false;
            }
            return Game.Scene.Made == made;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void FramesThatMakeNothingAllocateNothing()
    {
        // The frames that make nothing, found in one play; every count plays the same frames again.
        var quiet = new bool[CountedFrames];
        using (var scout = new BusyLots())
        {
            for (var i = 0; i < WarmFrames; i++) scout.Frame();
            for (var i = 0; i < CountedFrames; i++) quiet[i] = scout.Frame();
        }

        var allocated = AllocationCount.Of(count =>
        {
            using var lots = new BusyLots();
            for (var i = 0; i < WarmFrames; i++) lots.Frame();
            for (var i = 0; i < CountedFrames; i++)
            {
                var madeNothing = lots.Frame(quiet[i] ? count : null);
                Assert.True(madeNothing == quiet[i], $"frame {i} played otherwise the second time");
            }
        });

        // Both lots at work make something in many frames, but most make nothing.
        Assert.InRange(quiet.Count(q => q), CountedFrames / 2, CountedFrames - 60);
        Assert.Equal(0, allocated);
    }
}
