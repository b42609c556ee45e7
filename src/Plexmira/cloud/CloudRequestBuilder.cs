using System.Text;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// Turns the game's request records into what the table service takes: typed values, the condition
/// expression of a query or scan, the update expression, keys and rows. A record that cannot be
/// converted (a boolean text other than true or false, an attribute named twice) fails the build
/// with <see cref="CloudRequestBuilder.BuildError"/>, and the request is not sent.
/// </summary>
public static class CloudRequestBuilder
{
    public sealed class BuildError(string message) : Exception(message);

    public static CloudValue TypedValue(DataType type, string text) => type switch
    {
        DataType.String => CloudValue.S(text),
        DataType.Boolean => bool.TryParse(text?.Trim(), out var b) ? CloudValue.Bool(b)
            : throw new BuildError($"\"{text}\" is not a boolean"),
        // a number goes as its text unchecked ("12a" too): the service is the one that refuses it
        _ => CloudValue.N(text),
    };

    /// <summary>The type code of an <see cref="Item"/>: "N" for Number, "BOOL" for Boolean, "S" for anything else.</summary>
    public static string TypeCode(DataType type) => type switch
    {
        DataType.Number => "N",
        DataType.Boolean => "BOOL",
        _ => "S",
    };

    public static Item ToItem(AttributeField f) => new(f.fieldKey, f.fieldValue, TypeCode(f.fieldDataType));

    public static Item ToItem(QueryConditions c) => new(c.fieldName, c.fieldValue, TypeCode(c.fieldDataType), c.condition);

    public static string OperatorText(ConditionExpression c) => c switch
    {
        ConditionExpression.NotEquals => "<>",
        ConditionExpression.GreaterThen => ">",
        ConditionExpression.GreaterThenOrEquals => ">=",
        ConditionExpression.LessThen => "<",
        ConditionExpression.LessThenOrEquals => "<=",
        _ => "=",
    };

    /// <summary>"a = :a AND b &lt;= :b" and the values of its placeholders.</summary>
    public static (string expression, Dictionary<string, CloudValue> values) Condition(IReadOnlyList<QueryConditions> conditions)
    {
        var values = new Dictionary<string, CloudValue>(StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var c in conditions)
        {
            if (sb.Length > 0) sb.Append(" AND ");
            sb.Append(c.fieldName).Append(' ').Append(OperatorText(c.condition)).Append(" :").Append(c.fieldName);
            if (!values.TryAdd(":" + c.fieldName, TypedValue(c.fieldDataType, c.fieldValue)))
                throw new BuildError($"the attribute \"{c.fieldName}\" has two conditions");
        }
        return (sb.ToString(), values);
    }

    /// <summary>"SET a = :a,b = :b" or "ADD c :c" and the values of its placeholders.</summary>
    public static (string expression, Dictionary<string, CloudValue> values) Update(IReadOnlyList<AttributeField> fields, UpdateExpressionType type)
    {
        var values = new Dictionary<string, CloudValue>(StringComparer.Ordinal);
        var sb = new StringBuilder(type == UpdateExpressionType.ADD ? "ADD " : "SET ");
        foreach (var f in fields)
        {
            sb.Append(f.fieldKey).Append(type == UpdateExpressionType.ADD ? " :" : " = :").Append(f.fieldKey).Append(',');
            if (!values.TryAdd(":" + f.fieldKey, TypedValue(f.fieldDataType, f.fieldValue)))
                throw new BuildError($"the attribute \"{f.fieldKey}\" is set twice");
        }
        sb.Length--;
        return (sb.ToString(), values);
    }

    /// <summary>A key or a whole row: each field's name to its typed value.</summary>
    public static CloudRow Row(IEnumerable<AttributeField> fields)
    {
        var row = new CloudRow();
        foreach (var f in fields)
            if (!row.TryAdd(f.fieldKey, TypedValue(f.fieldDataType, f.fieldValue)))
                throw new BuildError($"the attribute \"{f.fieldKey}\" is given twice");
        return row;
    }
}
