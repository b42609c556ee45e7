namespace Kelvarn;

/// <summary>One condition of a cloud query (key condition) or scan (filter).</summary>
public sealed class QueryConditions
{
    public string fieldName;
    public string fieldValue;
    public DataType fieldDataType;
    public ConditionExpression condition;

    public QueryConditions(string fieldName, string fieldValue, DataType fieldDataType, ConditionExpression condition)
    {
        this.fieldName = fieldName;
        this.fieldValue = fieldValue;
        this.fieldDataType = fieldDataType;
        this.condition = condition;
    }
}
