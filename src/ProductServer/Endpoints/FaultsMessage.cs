/*
 * Carries the fault rules of the control API, in requests and answers.
 */
using Clearance.ProductServer.Faults;

namespace Clearance.ProductServer.Endpoints;

internal sealed class FaultsMessage
{
    public List<FaultRule> Faults { get; set; } = [];
}
