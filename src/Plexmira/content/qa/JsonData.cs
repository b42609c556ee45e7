#if DEBUG
using System.Numerics;

namespace Kelvarn;

/// <summary>A difference name and its position, parsed from a QA layout text.</summary>
public sealed class JsonData
{
    public JsonData(string differenceName, float x, float y)
    {
        this.differenceName = differenceName;
        position = new Vector2(x, y);
    }

    public string differenceName;
    public Vector2 position;
}
#endif
