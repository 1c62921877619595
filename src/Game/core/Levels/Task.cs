/*
 * Pairs a task's object with its brief; in this namespace, plain Task means this class, not
 * System.Threading.Tasks.Task.
 */
using Clearance.Engine;

namespace Clearance.Core;

/// <summary>One sandbox task.</summary>
public sealed class Task
{
    public GameObject? TaskObject;
    public string TaskBrief = "";
}
