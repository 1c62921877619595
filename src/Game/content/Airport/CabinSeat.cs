using Clearance.Engine;

namespace Clearance.Content;

/// <summary>One numbered aircraft seat: the object (named by its number), the seat zone, the sitting point and the number label.</summary>
public sealed record CabinSeat(int Number, GameObject Seat, Zone SeatZone, Transform SitPoint, Text NumberText);
