/*
 * Tests the key and the reverser on the small panel fixture, without a level. Drag reports at
 * chosen angles show which sectors turn the key and how often it clicks; slider moves show which
 * direction the computer receives. The two are interlocked: the key turns only at neutral,
 * position 1, and the reverser acts only with the key on.
 */
namespace Metrodrive.Game.Tests.Cab;

public class KeyAndReverserTests
{
    [Fact]
    public void Two_hundred_degrees_turns_the_key_off_with_a_click_at_every_report()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        // KeyOn sets only the panel's angle, so the computer's flag is set by hand to have
        // something to switch off.
        cab.Obc.ON = true;
        for (var i = 0; i < 3; i++) cab.DragKeyTo(200);
        Assert.Equal((210f, false), (cab.Panel.anglefix, cab.Obc.ON));
        // The off sector clicks at each report, even when the key is already off, unlike the on
        // sector, which clicks once.
        Assert.Equal(["INV", "INV", "INV"], cab.Sounds);
        Assert.Equal(210f, cab.Handle.rotation);
    }

    [Fact]
    public void One_hundred_and_sixty_degrees_turns_it_on_with_one_click()
    {
        var cab = new PanelFixture();
        for (var i = 0; i < 3; i++) cab.DragKeyTo(160);
        Assert.Equal((150f, true), (cab.Panel.anglefix, cab.Obc.ON));
        Assert.Equal(["INV"], cab.Sounds);
        Assert.Equal(150f, cab.Handle.rotation);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(250f)]
    public void Outside_both_sectors_nothing_moves(float degrees)
    {
        var cab = new PanelFixture();
        // An angle neither sector would set, so any write to the handle shows.
        cab.Handle.rotation = 33;
        cab.DragKeyTo(degrees);
        Assert.Equal((210f, false, 33f), (cab.Panel.anglefix, cab.Obc.ON, cab.Handle.rotation));
        Assert.Empty(cab.Sounds);
        Assert.Equal(degrees, cab.Panel.angle, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_key_turns_only_with_the_reverser_at_neutral(int position)
    {
        var cab = new PanelFixture();
        cab.Inversor.Value = position;
        cab.DragKeyTo(160);
        Assert.Equal((210f, false), (cab.Panel.anglefix, cab.Obc.ON));
    }

    // Position, turned, direction chosen.
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 0)]
    [InlineData(3, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 1)]
    [InlineData(3, true, 1)]
    public void The_reverser_picks_the_direction_by_the_end_the_train_is_driven_from(int position, bool turned, int sentit)
    {
        var cab = new PanelFixture(turned);
        cab.Obc.gitotal = turned;
        cab.KeyOn();
        // No row expects 9, so a reverser that leaves the direction alone fails every case.
        cab.Obc.SENTIT = 9;
        // Starts from a position other than the one under test, so that the next line is a real
        // change and raises the event; this move itself stays silent.
        cab.Inversor.SetValueWithoutNotify(position == 1 ? 0 : 1);
        cab.Inversor.Value = position;
        Assert.Equal(sentit, cab.Obc.SENTIT);
    }

    [Fact]
    public void With_the_key_off_the_reverser_changes_nothing()
    {
        var cab = new PanelFixture(turned: true);
        // With the key on, position 3 on a turned train would give 1, so a 2 left standing shows
        // that the move was ignored.
        cab.Obc.SENTIT = 2;
        cab.Inversor.Value = 3;
        Assert.Equal(2, cab.Obc.SENTIT);
    }

    [Fact]
    public void Neutral_in_protected_driving_falls_back_to_default()
    {
        var cab = new PanelFixture();
        cab.KeyOn();
        cab.Inversor.Value = 3;
        cab.Obc.modeM25();
        cab.Obc.modeATP();
        Assert.Equal(2, cab.Ato.sistema);
        cab.Inversor.Value = 1;
        Assert.Equal((2, 0, true), (cab.Obc.SENTIT, cab.Ato.sistema, cab.Ato.justsarted));
    }
}
