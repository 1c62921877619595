namespace Clearance.Content;

/// <summary>Cut of the clothes: casual, a suit with tie, or a security officer's uniform.</summary>
public enum OutfitStyle { Casual, Suit, Uniform }
