/*
 * Names a build's store; StoreValues.Of returns null for UDP, which keeps no value.
 */
namespace Clearance.Core;

public enum Platforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
    UDP = 3,
}
