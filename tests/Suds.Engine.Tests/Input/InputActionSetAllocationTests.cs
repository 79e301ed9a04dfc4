/*
 * Checks that InputActionSet.Update, fed a steady run of pointer and touch input, allocates
 * nothing once warm. The test body runs inside AllocationCount.Of, which hands it a counter to
 * start and stop around the measured frames. PlayFrames writes input to the virtual backend and
 * then updates the set, in that order, so that the update has something new to read. A
 * NotificationCounter hooked to the actions shows that the input got through.
 */
using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Engine.Tests.Input;

public class InputActionSetAllocationTests
{
    [Fact]
    public void UpdateAllocatesNothingOnceWarm()
    {
        var notifications = 0;
        var allocated = AllocationCount.Of(count =>
        {
            var backend = new VirtualInputBackend();
            using var set = InputActionSet.FromJson(SampleActionSets.DefaultControls, backend);
            var counter = new NotificationCounter();
            foreach (var action in set)
            {
                action.Started += counter.Count;
                action.Performed += counter.Count;
                action.Canceled += counter.Count;
            }

            set.Enable();
            // 200 is a multiple of four, so warming up ends on a release and the measured run
            // starts again from a press.
            PlayFrames(set, backend, 200);
            var notificationsBefore = counter.Notifications;
            count.Start();
            PlayFrames(set, backend, 2000);
            count.Stop();
            notifications = counter.Notifications - notificationsBefore;
        });

        Assert.Equal(0, allocated);
        // Without this, a set that ignored its input would also pass with zero allocations.
        Assert.True(notifications > 2000, "the frames should press, drag and release");
    }

    // Each 4 frames: press, drag with mouse and touch, release.
    private static void PlayFrames(InputActionSet set, VirtualInputBackend backend, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // X runs over 1 to 97 and Y over 1 to 89, so the position changes every frame and is
            // never zero; frame 97 gives (1, 9).
            var position = new Vector2(frame % 97 + 1, frame % 89 + 1);
            switch (frame % 4)
            {
                case 0:
                    backend.PointerDown(position);
                    break;
                case 1:
                    backend.SetButton(InputControlPaths.TouchPress, true);
                    backend.SetVector(InputControlPaths.TouchPosition, position);
                    break;
                case 2:
                    backend.PointerMove(position);
                    break;
                default:
                    backend.PointerUp();
                    backend.SetButton(InputControlPaths.TouchPress, false);
                    break;
            }

            set.Update();
        }
    }

    private sealed class NotificationCounter
    {
        public int Notifications { get; private set; }

        public void Count(InputCallbackContext context) => Notifications++;
    }
}
