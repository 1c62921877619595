namespace Clearance.ProductServer.Protocol;

/// <summary>Every list of the protocol travels as one object whose member "Data" holds the array.</summary>
internal sealed class DataEnvelope<T>
{
    public DataEnvelope(IReadOnlyList<T> data) => Data = data;

    public IReadOnlyList<T> Data { get; }
}
