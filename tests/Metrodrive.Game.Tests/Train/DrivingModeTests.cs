/*
 * Checks how the driving mode held in ATO.sistema changes and what a change does to the protection
 * and the traction demand. Modes are chosen through the OBC operations, through the keys, or by
 * writing sistema directly where only the reaction of the next frame matters. CabFixture has no
 * cars or track, so the tests set speeds and positions themselves.
 */
namespace Metrodrive.Game.Tests.Train;

public class DrivingModeTests
{
    /// <summary>
    /// The modes are 0 for none, 1 for M25, 2 for ATP and 3 for ATO. ATP and ATO are refused from
    /// 0, and ATO also needs a speed under 0.3: 0.29 passes, while 0.3 leaves the earlier mode in
    /// place.
    /// </summary>
    public static TheoryData<string, float, int> Changes => new()
    {
        // operations in order, train speed km/h, the mode left
        { "Defaultmode", 0f, 0 },
        { "modeM25", 0f, 1 },
        { "Defaultmode modeATP", 0f, 0 },
        { "Defaultmode modeATO", 0f, 0 },
        { "modeM25 modeATP", 0f, 2 },
        { "modeM25 modeATO", 0f, 3 },
        { "modeM25 modeATP modeATO", 0.29f, 3 },
        { "modeM25 modeATO", 0.3f, 1 },
        { "modeM25 modeATP modeATO", 12f, 2 },
        { "modeM25 modeATO modeATP", 0f, 2 },
        { "modeM25 modeATO Defaultmode", 0f, 0 },
        { "modeM25 modeATP Defaultmode modeATP", 0f, 0 },
        { "modeATP", 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Mode_changes_follow_their_guards(string operations, float speed, int mode)
    {
        var cab = new CabFixture();
        // No frame is stepped after this, so no update comes between the written speed and the
        // operations that test it.
        cab.Obc.speed = speed;
        foreach (var op in operations.Split(' ')) Invoke(cab, op);
        Assert.Equal(mode, cab.Ato.sistema);
        Assert.Equal(mode == 0, cab.Ato.justsarted);
    }

    [Fact]
    public void Choosing_M25_or_ATP_sets_the_supervised_speeds_and_asks_the_full_brake()
    {
        var cab = new CabFixture();
        cab.Obc.modeM25();
        // These differ from what is expected, so the values checked below must have been written
        // by modeATP itself and not left over from M25.
        cab.Ato.ATPspeed = 60;
        cab.Ato.CURVEspeed = 55;
        cab.Ato.tracbrk = 4;
        cab.Ato.ATOenabled = true;
        cab.Obc.modeATP();
        Assert.Equal((25, 25f, -7f, false), (cab.Ato.ATPspeed, cab.Ato.CURVEspeed, cab.Ato.tracbrk, cab.Ato.ATOenabled));
    }

    [Fact]
    public void Protection_hands_its_demand_to_traction_every_frame()
    {
        var cab = new CabFixture();
        cab.Obc.modeM25();
        cab.Step();
        // M25 asks for -7, and one frame is enough to carry that from the protection to the
        // traction controller.
        Assert.Equal(-7f, cab.Traction.mani);
    }

    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(1, 50, 99)]
    public void A_mode_change_resets_the_walk_index_of_the_current_direction(int sentit, int posint, int posintS)
    {
        var cab = new CabFixture();
        cab.Obc.SENTIT = sentit;
        cab.Step();
        cab.Ato.posint = 50;
        cab.Ato.posintS = 50;
        // Writing the mode directly bypasses the operations, so the reset must come from the frame
        // that notices the change. Direction 0 sets posint to 0 and direction 1 sets posintS to
        // 99, while the other index keeps its 50.
        cab.Ato.sistema = 1;
        cab.Step();
        Assert.Equal((posint, posintS), (cab.Ato.posint, cab.Ato.posintS));
    }

    [Fact]
    public void Keys_one_two_three_choose_the_modes()
    {
        var cab = new CabFixture();
        // The key is scheduled for the frame about to be stepped. Pressing 1 first matters,
        // because 2 and 3 are refused while no mode is chosen.
        cab.Input.At(cab.World.Frame, s => s.KeyPress("1"));
        cab.Step();
        Assert.Equal(1, cab.Ato.sistema);
        cab.Input.At(cab.World.Frame, s => s.KeyPress("2"));
        cab.Step();
        Assert.Equal(2, cab.Ato.sistema);
        cab.Input.At(cab.World.Frame, s => s.KeyPress("3"));
        cab.Step();
        Assert.Equal(3, cab.Ato.sistema);
    }

    private static void Invoke(CabFixture cab, string op)
    {
        switch (op)
        {
            case "Defaultmode": cab.Obc.Defaultmode(); break;
            case "modeM25": cab.Obc.modeM25(); break;
            case "modeATP": cab.Obc.modeATP(); break;
            case "modeATO": cab.Obc.modeATO(); break;
            // An unknown name throws, so a misspelt row fails instead of passing as a refused
            // change.
            default: throw new ArgumentException(op);
        }
    }
}
