/*
 * Describes one objective in LevelData.Objectives; its event exists from construction, so
 * listeners need no null check.
 */
using Clearance.Engine;

namespace Clearance.Core;

public sealed class ObjectivesInfo
{
    public string Instruction = "";
    public GameObject? ObjectiveMarker;
    public UiEvent OnObjectiveComplete = new();
}
