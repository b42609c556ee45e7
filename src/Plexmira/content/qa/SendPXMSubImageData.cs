namespace Kelvarn;

/// <summary>A round's differences as records of their own, for a message that carries them whole; no message sends it yet.</summary>
public sealed class SendPXMSubImageData
{
    public List<DifferenceDataList> diffDataList = new();
}
