/*
 * Lists the levels' names and briefings with their position as the key: entry 0 is level 1.
 * LevelSelectionScene makes one card per entry and copies names and briefings into arrays in the
 * same order, so reordering entries here moves the texts to other level numbers without changing
 * the levels themselves.
 */
namespace Clearance.Content;

/// <summary>What the level selection says about each level of the gameplay scene, first level first.</summary>
public static class LevelCatalogue
{
    public sealed record Entry(string Name, string Info);

    /// <summary>
    /// The selection panel is sized for three columns and two rows, so a seventh entry also needs a
    /// larger panel there.
    /// </summary>
    public static IReadOnlyList<Entry> All { get; } =
    [
        new("Passport Desk",
            "Compare each passenger's passport photograph with the face in front of you. Accept the genuine, reject the forged. A short tutorial shows you the ropes."),
        new("Bag X-Ray",
            "Watch every bag ride into the scanner and read the X-ray on the monitor. Knives, guns, lighters, bottles and explosives do not fly."),
        new("Body Scanner",
            "Passengers step through the body scanner one by one. A warning colour on the scan means something is hidden on them."),
        new("Inspection Room",
            "Open suspicious bags on the table and look inside. Keep an eye on the exit: one passenger may try to run."),
        new("Apron Patrol",
            "Drive the airport vehicle from the terminal out to the finish point on the apron. Mind the passengers, and the runner."),
        new("Boarding",
            "Seat the six boarding passengers on the aircraft: click the seat whose number each one carries."),
    ];
}
