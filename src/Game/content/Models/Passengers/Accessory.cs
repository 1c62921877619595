/*
 * Optional extras as combinable bits; Cap | Scarf gives 6.
 */
namespace Clearance.Content;

[Flags]
public enum Accessory
{
    None = 0,
    Glasses = 1,
    Cap = 2,
    Scarf = 4,
    Backpack = 8,
    Beard = 16,
}
