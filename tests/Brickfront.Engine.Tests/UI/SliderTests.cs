/*
 * Checks the slider's rules for clamping, rounding, change events, the fill bar and input. `Build`
 * makes a bar with the given range and returns the host, the slider and the list its handler
 * fills. The caller owns that host, hence the `using (host)` in the tests.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(-80f, 0f, false, -20f, 5f, 0f)]
    [InlineData(-80f, 0f, false, -20f, -90f, -80f)]
    [InlineData(-80f, 0f, false, -20f, -37.5f, -37.5f)]
    [InlineData(0f, 10f, true, 0f, 3.6f, 4f)]
    [InlineData(0f, 5000f, false, 0f, 5000f, 5000f)]
    public void Values_from_code_are_clamped_and_fire_the_handler_once_with_the_clamped_value(float min, float max, bool whole, float start, float set, float expected)
    {
        var (host, slider, changes) = Build(min, max, whole, start);
        using (host)
        {
            slider.Value = set;
            // The second assignment leaves the value as it is, so it must not fire: 3.6 rounds to
            // 4 both times and gives one entry.
            slider.Value = set;

            Assert.Equal(expected, slider.Value);
            Assert.Equal([expected], changes);
        }
    }

    [Fact]
    public void A_maximum_of_zero_with_a_value_of_zero_is_an_empty_bar()
    {
        var (host, slider, changes) = Build(0f, 5000f, false, 0f);
        using (host)
        {
            slider.Value = 3000f;
            // Min and Max are now both 0, where a plain (Value - Min) / (Max - Min) would be 0 /
            // 0, which is NaN; the share and the fill must read 0.
            slider.Max = 0f;
            slider.Value = 0f;

            Assert.Equal(0f, slider.Value);
            Assert.Equal(0f, slider.NormalizedValue);
            Assert.Equal(0f, slider.FillRect!.AnchorMax.X);
            // Lowering Max and then setting 0 may report only one change between them.
            Assert.Equal([3000f, 0f], changes);
        }
    }

    [Fact]
    public void Left_and_right_step_the_value_while_selected_and_a_press_sets_it_from_the_pointer()
    {
        var (host, slider, changes) = Build(0f, 10f, true, 0f);
        using (host)
        {
            host.World.UI.Selected = slider.GameObject;
            host.Tap(Key.Right);
            Assert.Equal(1f, slider.Value);

            // The bar spans x 100 to 200; three quarters along is 7.5, rounded to 8.
            host.Click(175, 15);
            Assert.Equal([1f, 8f], changes);
        }
    }

    private static (HeadlessHost Host, Slider Slider, List<float> Changes) Build(float min, float max, bool whole, float start)
    {
        var changes = new List<float>();
        var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var bar = UiKit.Box(b, UiKit.Canvas(b, "Menu").GameObject, "Volume", 100, 10, 100, 10);
            bar.AddComponent(new Image());
            var fill = UiKit.Stretch(b.Create("Fill", bar));
            // Initializers run in written order, so the range is in place before Value. The
            // handler comes after, which keeps the start value out of `changes`.
            var slider = bar.AddComponent(new Slider { Min = min, Max = max, WholeNumbers = whole, Value = start, FillRect = fill });
            slider.OnChanged += changes.Add;
        });
        host.Step();
        return (host, host.Find("Volume")!.GetComponent<Slider>()!, changes);
    }
}
