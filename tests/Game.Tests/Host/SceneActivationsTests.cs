/*
 * Checks that SceneActivations holds an activation until the next FrameEnded and reports it with
 * that frame's number and times.
 */
using Desktop;

namespace Game.Tests.Host;

public sealed class SceneActivationsTests
{
    [Fact]
    public void Each_activation_is_charged_to_the_frame_it_happened_in()
    {
        var activations = new SceneActivations();
        activations.FrameEnded(1, 16.0, 0.5);
        activations.Activated("Main");
        activations.FrameEnded(2, 900.0, 1.5, 400.0, 5000);
        // An ordinary frame afterwards must not add to the count or take over the activation.
        activations.FrameEnded(3, 16.0, 1.6);

        Assert.Equal(1, activations.Count);
        Assert.Contains("scene Main activated in frame 2: that frame took 900.0 ms (400 ms of it compiling 5000 methods run for the first time) and ended 1.50 s after launch", activations.Summary());
    }

    [Fact]
    public void Two_loads_in_one_frame_name_the_scene_left_active()
    {
        var activations = new SceneActivations();
        activations.Activated("Loading");
        activations.Activated("Main");
        // Both names wait for this one call, so they make one entry under the later name.
        activations.FrameEnded(1, 80.0, 0.6);

        Assert.Equal(1, activations.Count);
        Assert.Contains("scene Main activated in frame 1", activations.Summary());
    }
}
