namespace Kestrin.GameBalance.Common.Versions;

/// <summary>Marks the data objects that carry a client's version details.</summary>
public interface IClientVersionDetail;
