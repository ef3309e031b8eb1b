namespace Metrodrive.Engine.Physics;

/// <summary>How a rigid body moves: pinned in place, moved by forces, or moved only by its velocity.</summary>
public enum BodyType { Static, Dynamic, Kinematic }
