/*
 * Tells the geometry tests whether to use box or segment-and-radius maths.
 */
namespace Clearance.Engine;

internal enum ShapeKind { Box, Capsule }
