namespace Kelvarn;

/// <summary>One attribute or condition in the form the signed REST client takes.</summary>
public sealed class Item
{
    public string Key;
    public string Val;
    /// <summary>The service's type code: "S", "N" or "BOOL".</summary>
    public string Type;
    public ConditionExpression Condition;

    public Item(string key, string value, string type) : this(key, value, type, ConditionExpression.Equals) { }

    public Item(string key, string value, string type, ConditionExpression condition)
    {
        Key = key;
        Val = value;
        Type = type;
        Condition = condition;
    }
}
