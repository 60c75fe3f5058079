/// <summary>The kind tag of portable objects and of what zones and goals accept; there are no values from 5 to 29.</summary>
public enum ObjectColor
{
    /// <summary>An untagged object.</summary>
    None = 0,
    Green = 1,
    Purple = 2,
    Yellow = 3,
    Hole = 4,

    // Food and kitchen things.
    Tomato = 30,
    Orange = 31,
    Salad = 32,
    Steak = 33,
    Fish = 34,
    Champignon = 35,
    Bread = 36,
    Milk = 37,
    Knuckle = 38,
    Cheese = 39,
    FrozenFish = 40,
    Bottle = 41,
    Garbage = 42,
    Dish = 43,
    Burger = 44,
    Cola = 45,
    FrenchFries = 46,
}
