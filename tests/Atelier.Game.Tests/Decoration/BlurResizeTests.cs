// The tutorial's dimming overlay: taps are off while it closes in, on again once it has settled, and
// on again at once when it is hidden part-way.
using Atelier.Engine;
using Atelier.Game.Decoration;
using Atelier.Game.Ui;

namespace Atelier.Game.Tests.Decoration;

public class BlurResizeTests
{
    sealed class Rig
    {
        public readonly Engine.Engine engine = new() { rethrowErrors = true };
        public readonly CanvasGroup taps;
        public readonly View holder, dim;
        public readonly Image image;

        public Rig()
        {
            var canvas = new View("CanvasCameraSwitch").Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasCameraSwitch>();
            taps = canvas.GetComponent<CanvasGroup>()!;
            holder = new View("Hint", canvas).Stretch();
            dim = new View("Blur", holder);
            image = dim.AddComponent(new Image { color = Color.white });
            dim.SetActive(false);
            dim.AddComponent<BlurResize>();
            Seconds(0.1f);
        }

        public void Seconds(float s)
        {
            for (int i = 0; i < (int)MathF.Round(s * 60); i++) engine.Tick(1 / 60f);
        }
    }

    [Fact]
    public void Taps_are_off_while_the_dim_closes_in_and_back_once_it_has_settled_dark()
    {
        var rig = new Rig();
        rig.dim.SetActive(true);
        Assert.False(rig.taps.blocksRaycasts);
        Assert.Equal(0, rig.image.color.a);
        // After the 0.3 s wait it stands at ten times its size, twice the canvas and 300 more in height.
        rig.Seconds(0.32f);
        Assert.Equal(new System.Numerics.Vector2(2160, 4140), rig.dim.SizeDelta);
        Assert.False(rig.taps.blocksRaycasts);
        Assert.True(rig.holder.LocalScale.X > 5);
        rig.Seconds(0.4f);
        Assert.Equal(1, rig.holder.LocalScale.X, 3);
        Assert.Equal(0.7f, rig.image.color.a, 3);
        Assert.True(rig.taps.blocksRaycasts);
    }

    [Theory]
    [InlineData(0.1f)] // still waiting
    [InlineData(0.45f)] // closing in
    public void Hidden_part_way_it_gives_the_taps_back_at_once_and_stays_put(float hiddenAfter)
    {
        var rig = new Rig();
        rig.dim.SetActive(true);
        rig.Seconds(hiddenAfter);
        Assert.False(rig.taps.blocksRaycasts);
        rig.dim.SetActive(false);
        Assert.True(rig.taps.blocksRaycasts);
        Assert.Equal(1, rig.holder.LocalScale.X, 3);
        // Nothing left running turns them off again later.
        rig.Seconds(1);
        Assert.True(rig.taps.blocksRaycasts);
        Assert.Equal(1, rig.holder.LocalScale.X, 3);
    }
}
