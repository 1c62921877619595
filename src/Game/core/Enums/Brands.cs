/*
 * Numbers the brands from 0, so an unset value reads as Norvale.
 */
namespace Clearance.Core;

public enum Brands
{
    Norvale = 0,
    Quintar = 1,
    Selvyn = 2,
    Ulvera = 3,
    Wenlow = 4,
    Yarrowby = 5,
    Zephrin = 6,
}
