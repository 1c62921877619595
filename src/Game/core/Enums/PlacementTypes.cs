/*
 * Gives a placement's source as plain values, not flags: Network | CrossPromo is 1, not Both.
 */
namespace Clearance.Core;

public enum PlacementTypes
{
    Network = 0,
    CrossPromo = 1,
    Both = 2,
}
