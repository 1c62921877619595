/*
 * Sets the order of the sandbox tasks through SandboxData.TaskSequence; unset means Sequential.
 */
namespace Clearance.Core;

public enum Sequences
{
    Sequential = 0,
    Random = 1,
}
