/*
 * Checks when sounds start, move and stop by running single frames of a scene whose Audio is a
 * RecordedAudio. One-shot sounds collect in its Played list, while Loops holds just the loops
 * running at that moment. SceneWith builds a scene with one sounding object; a test then changes
 * that object and runs a frame before it looks. The button test builds its own scene, because its
 * sounds come from clicks.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Audio;

namespace Suds.Engine.Tests.Audio;

public class SoundSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Sound and Loop are set after the component is added but before any frame runs; the tests
    /// expect the sound to start in the first RunFrame.
    /// </summary>
    private static (Scene Scene, RecordedAudio Audio, GameObject Shown) SceneWith(bool loop)
    {
        var audio = new RecordedAudio();
        var scene = new Scene { Audio = audio };
        var shown = scene.CreateObject("shown");
        shown.Transform.Position = new Vector3(1, 0, 2);
        var source = shown.AddComponent<SoundSource>();
        source.Sound = "hum";
        source.Loop = loop;
        return (scene, audio, shown);
    }

    [Fact]
    public void AOneShotPlaysWhereItsObjectIsEachTimeTheObjectIsShown()
    {
        // The object is shown, hidden and shown again over three frames. Two plays are expected,
        // so the hidden frame must add none.
        var (scene, audio, shown) = SceneWith(loop: false);
        scene.RunFrame(Frame);
        shown.SetActive(false);
        scene.RunFrame(Frame);
        shown.SetActive(true);
        scene.RunFrame(Frame);

        Assert.Equal([new PlayedSound("hum", new Vector3(1, 0, 2), 1f),
            new PlayedSound("hum", new Vector3(1, 0, 2), 1f)], audio.Played);
        Assert.Empty(audio.Loops);
    }

    [Fact]
    public void ALoopRunsWhileItsObjectIsShownFollowsItAndStopsWhenItIsHiddenOrDestroyed()
    {
        var (scene, audio, shown) = SceneWith(loop: true);
        scene.RunFrame(Frame);
        Assert.Equal("hum", Assert.Single(audio.Loops).Value.Sound);

        shown.Transform.Position = new Vector3(5, 0, 5);
        scene.RunFrame(Frame);
        Assert.Equal(new Vector3(5, 0, 5), Assert.Single(audio.Loops).Value.Position);

        // No frame runs between hiding and the check, so SetActive itself has to end the loop;
        // destruction below is checked after a frame.
        shown.SetActive(false);
        Assert.Empty(audio.Loops);

        shown.SetActive(true);
        scene.RunFrame(Frame);
        Assert.Single(audio.Loops);
        scene.Destroy(shown);
        scene.RunFrame(Frame);
        Assert.Empty(audio.Loops);
        // A loop must not be recorded as a one-shot as well, at either of its two starts.
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void AButtonClickIsHeardWhenTakenAndRefusedOutLoudWhenNotClickableButSilentWhenHidden()
    {
        var audio = new RecordedAudio();
        var scene = new Scene { Audio = audio };
        var button = scene.CreateObject("buy").AddComponent<UiButton>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        scene.RunFrame(Frame);

        Assert.True(button.Click());
        button.Clickable = false;
        Assert.False(button.Click());
        // The third click comes while the button is hidden: three clicks give one callback and two
        // sounds.
        button.GameObject.SetActive(false);
        Assert.False(button.Click());

        Assert.Equal(1, clicks);
        Assert.Equal([UiSounds.Click, UiSounds.Refused], audio.Played.Select(p => p.Sound));
        // A null position means the sound belongs to no place in the world, unlike those of a
        // SoundSource.
        Assert.All(audio.Played, p => Assert.Null(p.Position));
    }
}
