namespace Gridmere;

/// <summary>The virtual goods; saved by value in the purchase list.</summary>
public enum Product
{
    Stamina_1 = 200,
    Stamina_2 = 201,
    Stamina_3 = 202,
    Stamina_4 = 203,
    Stamina_5 = 204,
    Stamina_6 = 205,
    Stamina_7 = 206,
    Stamina_Max = 206,
    Cash_1 = 300,
    Cash_2 = 301,
    Cash_3 = 302,
    Cash_4 = 303,
    Cash_5 = 304,
    Cash_6 = 305,
    Cash_7 = 306,
    Cash_8 = 307,
    Cash_9 = 308,
    Cash_10 = 309,
    Cash_Max = 309,
    /// <summary>No catalogue row.</summary>
    InventoryItem = 310,
}
