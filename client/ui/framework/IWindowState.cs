namespace Kestrin.Client.UI.Framework;

/// <summary>Marks an object that belongs to one view for as long as its window manager lives.</summary>
public interface IWindowState;
