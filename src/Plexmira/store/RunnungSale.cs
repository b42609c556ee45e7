namespace Kelvarn;

/// <summary>The sale kinds; the member name is used in screen names, settings keys and product families.</summary>
public enum RunnungSale
{
    None = 0, BlackFriday = 1, CyberMonday = 2, SpringSale = 3, EventOffer = 4, SingleDay = 5, CountDown = 6,
    ThemeSale = 7, LunarSale = 8, DealsUnlocked = 9, Valentine = 10, Shocktober = 11, festivalsale = 12,
}
