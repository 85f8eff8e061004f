namespace DoviSpace;

/// <summary>The one accessory an outfit adds to the singer.</summary>
public enum OutfitAccessory
{
    None,
    Cap,
    Sunglasses,
    Crown,
    Headphones,
    Bow,
    Scarf,
    TopHat,
}
