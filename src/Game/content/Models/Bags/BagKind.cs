/*
 * Selects the shell shape, item spacing and item scale in BagModelBuilder.
 */
namespace Clearance.Content;

public enum BagKind { Suitcase, Backpack }
