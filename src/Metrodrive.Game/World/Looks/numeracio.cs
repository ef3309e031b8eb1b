using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Level.Looks;

/// <summary>
/// Draws the unit this train is today and writes its car numbers on the boards; "p" draws again.
/// </summary>
public sealed class numeracio : Component
{
    /// <summary>The unit whose rear car carries this number wears its own cab front.</summary>
    public const string SpecialFrontNumber = "4037";

    /// <summary>The five number boards, board 0 on the rear car; every text under a board shows its number.</summary>
    public List<GameObject> cartells = [];

    /// <summary>The cab front.</summary>
    public SpriteRenderer? cara;

    /// <summary>The special cab front.</summary>
    public Sprite? caratr;

    /// <summary>Apply the special liveries of the <see cref="skinner"/> on this object.</summary>
    public bool tenum;

    public List<Unitats3000> S3000 = [];

    /// <summary>The unit drawn.</summary>
    public int unit;

    // The cab front worn by every other unit, so drawing away from the special one takes its front off again.
    private Sprite? ordinaryFront;
    private bool frontKnown;

    public override void Start() => Draw();

    public override void Update()
    {
        if (World.Input.GetKeyDown(DriveControls.AnotherUnit.KeyName) && GetComponent<OBC>() is not { ai: true }) Draw();
    }

    public void Draw()
    {
        if (S3000.Count == 0) return;
        unit = World.Random.Range(0, S3000.Count);
        var set = S3000[unit];
        string[] numbers = [set.C5, set.C4, set.C3, set.C2, set.C1];
        for (var board = 0; board < numbers.Length && board < cartells.Count; board++)
            Write(cartells[board], numbers[board]);
        if (cara.Exists())
        {
            if (!frontKnown) (ordinaryFront, frontKnown) = (cara.sprite, true);
            var special = cartells.Count > 0 && FirstText(cartells[0]) == SpecialFrontNumber && caratr is not null;
            cara.sprite = special ? caratr : ordinaryFront;
        }
        if (tenum) GetComponent<skinner>()?.Numerado(unit);
    }

    private static void Write(GameObject? board, string number)
    {
        if (!board.Exists()) return;
        foreach (var label in board.GetComponentsInChildren<TextLabel>(includeInactive: true)) label.text = number;
    }

    private static string? FirstText(GameObject? board) =>
        board.Exists() ? board.GetComponentInChildren<TextLabel>(includeInactive: true)?.text : null;
}
