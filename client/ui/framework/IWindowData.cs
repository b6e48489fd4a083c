namespace Kestrin.Client.UI.Framework;

/// <summary>Marks the argument object of one opening.</summary>
public interface IWindowData;
