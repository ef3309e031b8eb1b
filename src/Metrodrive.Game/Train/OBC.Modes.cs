namespace Metrodrive.Game.Train;

// Driving modes and the traction hold. The mode itself lives on the protection unit.
public sealed partial class OBC
{
    public void Defaultmode()
    {
        if (Protection is { } ato)
        {
            ato.sistema = 0;
            ato.justsarted = true;
        }
        SetIcon(10, 9);
        SetIcon(11, 14);
        SetIcon(12, 10);
        SetIcon(13, 12);
    }

    public void modeM25()
    {
        if (Protection is { } ato)
        {
            ato.sistema = 1;
            ato.justsarted = false;
            ato.ATPspeed = 25;
            ato.CURVEspeed = 25;
            ato.cut();
        }
        SetIcon(10, 8);
        SetIcon(11, 14);
        SetIcon(12, 11);
        SetIcon(13, 12);
        Protection?.sws();
    }

    public void modeATP()
    {
        if (Protection is not { justsarted: false } ato) return;
        ato.ATPspeed = 25;
        ato.CURVEspeed = 25;
        ato.sistema = 2;
        ato.cut();
        SetIcon(11, 14);
        SetIcon(12, 10);
        SetIcon(13, 13);
        ato.sws();
    }

    public void modeATO()
    {
        if (Protection is not { justsarted: false } ato || speed >= 0.3f) return;
        ato.sistema = 3;
        SetIcon(11, 15);
        SetIcon(12, 10);
        SetIcon(13, 12);
        ato.sws();
    }

    /// <summary>The hold-release button went down.</summary>
    public void Down()
    {
        press = true;
        SetIcon(15, 0);
    }

    /// <summary>The hold-release button came up.</summary>
    public void Up()
    {
        ButtonTimer = 1.5f;
        press = false;
        SetIcon(15, 0);
        delaytimer = 1;
    }

    /// <summary>The slope check asks for the hold; it only bites once traction or coasting is asked.</summary>
    public void FRequired()
    {
        if (Traction is { mani: >= 0 })
        {
            SetIcon(15, 1);
            FT = true;
        }
        else SetIcon(15, 0);
        req = true;
    }

    public void FRNOTRequired()
    {
        SetIcon(15, 0);
        FT = false;
        req = false;
    }
}
