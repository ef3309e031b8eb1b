/*
 * Checks that a label joins its text, figure and unit only when Shown is read, and keeps the
 * joined string until something changes, so a figure can move every frame without allocating.
 */
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class TextFigureTests
{
    [Fact]
    public void A_figure_is_shown_after_the_text_with_its_unit_and_joined_once_per_change()
    {
        var label = new Text();
        label.ShowFigure("Sant Pere ", 412, "m");
        var first = label.Shown;

        Assert.Equal("Sant Pere 412m", first);
        // The same object, not just equal text: a second read must not join again.
        Assert.Same(first, label.Shown);

        label.ShowFigure("Sant Pere ", -3, "m");
        Assert.Equal("Sant Pere -3m", label.Shown);

        label.ShowText("no figure");
        Assert.Equal("no figure", label.Shown);
        Assert.Equal(Text.NoFigure, label.figure);
    }

    [Fact]
    public void Moving_the_figure_allocates_nothing_until_the_label_is_read()
    {
        var label = new Text();
        var figure = 0;
        label.ShowFigure("", figure, " kN");

        Assert.Equal(0, AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 100; i++) label.ShowFigure("", ++figure, " kN");
        }));
        // Compared with the counter, since the number of increments depends on how often the meter
        // runs the action.
        Assert.Equal($"{figure} kN", label.Shown);
    }
}
