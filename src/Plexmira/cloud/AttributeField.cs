namespace Kelvarn;

/// <summary>One attribute of a cloud row: name, value as text, and its type.</summary>
public sealed class AttributeField
{
    public string fieldKey;
    public string fieldValue;
    public DataType fieldDataType;

    public AttributeField(string fieldKey, string fieldValue, DataType fieldDataType)
    {
        this.fieldKey = fieldKey;
        this.fieldValue = fieldValue;
        this.fieldDataType = fieldDataType;
    }

    public override string ToString() => $"{fieldKey}={fieldValue} ({fieldDataType})";
}
