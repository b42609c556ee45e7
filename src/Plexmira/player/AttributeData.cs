namespace Kelvarn;

/// <summary>One row of the cloud constants table: its name and value.</summary>
public sealed class AttributeData
{
    public string DataName = "";
    public string DataValue = "";
}
