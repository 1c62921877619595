namespace Clearance.Engine;

/// <summary>What a tween drives: world or local position, world or local rotation.</summary>
public enum TweenKind { Move, LocalMove, Rotate, LocalRotate }
