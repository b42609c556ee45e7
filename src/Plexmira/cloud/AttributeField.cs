namespace Kelvarn;

/// <summary>One attribute of a cloud row: its name, its value as text and how the text is typed.</summary>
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
}
