using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>On the train's root: the parts of the train the level's interface and cameras attach to.</summary>
public sealed class referencecarrier : Component
{
    /// <summary>The bogie the main camera follows from the normal end.</summary>
    [Required] public GameObject? bogie1;

    /// <summary>The bogie the main camera follows when the train is turned.</summary>
    [Required] public GameObject? bogie2;

    /// <summary>The object carrying the sound dispatcher and announcements.</summary>
    [Required] public GameObject? C3;

    /// <summary>What the cab camera of the normal end follows.</summary>
    [Required] public GameObject? twist1;

    /// <summary>What the cab camera of the turned end follows.</summary>
    [Required] public GameObject? twist2;

    /// <summary>The object carrying the train's doors.</summary>
    [Required] public GameObject? doors;

    public List<GameObject> cotxes = [];
}
