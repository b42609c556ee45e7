/*
 * Checks how CloudRequestBuilder turns attribute and condition records into expression text and
 * typed values. Condition and Update return both together, with each value keyed by a colon and
 * its attribute's name, so text and dictionary must agree on that name. The calls are static and
 * touch no store, so these tests need no folder, identity or set order.
 */
using Kelvarn;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

public sealed class CloudRequestBuilderTests
{
    /// <summary>
    /// The last case casts 9, which has no enum member here: it falls back to "=" and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(ConditionExpression.Equals, "=")]
    [InlineData(ConditionExpression.NotEquals, "<>")]
    [InlineData(ConditionExpression.GreaterThen, ">")]
    [InlineData(ConditionExpression.GreaterThenOrEquals, ">=")]
    [InlineData(ConditionExpression.LessThen, "<")]
    [InlineData(ConditionExpression.LessThenOrEquals, "<=")]
    [InlineData((ConditionExpression)9, "=")]
    public void Each_condition_has_its_operator(ConditionExpression condition, string op)
    {
        var (expression, values) = CloudRequestBuilder.Condition([new QueryConditions("Score", "5", DataType.Number, condition)]);
        Assert.Equal($"Score {op} :Score", expression);
        Assert.Equal(CloudValue.N("5"), values[":Score"]);
    }

    [Fact]
    public void Conditions_are_joined_with_AND_and_carry_typed_values()
    {
        var (expression, values) = CloudRequestBuilder.Condition(
        [
            new QueryConditions("Uniqueid", "us-west-2:abc", DataType.String, ConditionExpression.Equals),
            new QueryConditions("LevelNo", "120", DataType.Number, ConditionExpression.LessThenOrEquals),
        ]);
        Assert.Equal("Uniqueid = :Uniqueid AND LevelNo <= :LevelNo", expression);
        Assert.Equal(CloudValue.S("us-west-2:abc"), values[":Uniqueid"]);
        Assert.Equal(CloudValue.N("120"), values[":LevelNo"]);
    }

    /// <summary>
    /// SET writes "name = :name" while ADD writes "name :name", and a bare comma joins the pairs.
    /// The whole string is compared, so even one added space fails.
    /// </summary>
    [Theory]
    [InlineData(UpdateExpressionType.SET, "SET UserName = :UserName,AvtarId = :AvtarId")]
    [InlineData(UpdateExpressionType.ADD, "ADD UserName :UserName,AvtarId :AvtarId")]
    public void Update_expressions_end_without_a_comma_and_have_no_space_after_it(UpdateExpressionType type, string expected)
    {
        var (expression, values) = CloudRequestBuilder.Update(
            [new AttributeField("UserName", "Kim", DataType.String), new AttributeField("AvtarId", "3", DataType.Number)], type);
        Assert.Equal(expected, expression);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void An_update_without_values_is_the_bare_word()
    {
        Assert.Equal("SET", CloudRequestBuilder.Update([], UpdateExpressionType.SET).expression);
        Assert.Equal("ADD", CloudRequestBuilder.Update([], UpdateExpressionType.ADD).expression);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData(" false ", false)]
    public void Boolean_texts_convert_in_any_letter_case(string text, bool expected) =>
        Assert.Equal(CloudValue.Bool(expected), CloudRequestBuilder.TypedValue(DataType.Boolean, text));

    [Fact]
    public void Numbers_pass_unchecked_and_bad_booleans_or_repeated_names_fail_the_build()
    {
        // Number text is not parsed at build time, so "12a" passes as it is, while a Boolean must
        // parse.
        Assert.Equal(CloudValue.N("12a"), CloudRequestBuilder.TypedValue(DataType.Number, "12a"));
        // A data type outside the enum is treated as a number.
        Assert.Equal(CloudValue.N("7"), CloudRequestBuilder.TypedValue((DataType)9, "7"));
        Assert.Throws<CloudRequestBuilder.BuildError>(() => CloudRequestBuilder.TypedValue(DataType.Boolean, "yes"));
        // Both conditions would need the key ":A", so a range such as A > 1 AND A < 9 cannot be
        // built from two conditions on one attribute.
        Assert.Throws<CloudRequestBuilder.BuildError>(() => CloudRequestBuilder.Condition(
            [new QueryConditions("A", "1", DataType.Number, ConditionExpression.GreaterThen), new QueryConditions("A", "9", DataType.Number, ConditionExpression.LessThen)]));
        Assert.Throws<CloudRequestBuilder.BuildError>(() => CloudRequestBuilder.Row([new AttributeField("A", "1", DataType.Number), new AttributeField("A", "2", DataType.Number)]));
    }

    [Theory]
    [InlineData(DataType.String, "S")]
    [InlineData(DataType.Number, "N")]
    [InlineData(DataType.Boolean, "BOOL")]
    public void Items_take_the_service_type_code(DataType type, string code)
    {
        // The value "v" is neither a number nor a Boolean, yet it passes for each type: ToItem
        // carries the text without converting it. A plain attribute gets Equals, a query condition
        // keeps its own.
        var item = CloudRequestBuilder.ToItem(new AttributeField("K", "v", type));
        Assert.Equal((code, "K", "v", ConditionExpression.Equals), (item.Type, item.Key, item.Val, item.Condition));
        Assert.Equal(ConditionExpression.LessThen, CloudRequestBuilder.ToItem(new QueryConditions("K", "1", type, ConditionExpression.LessThen)).Condition);
    }
}
