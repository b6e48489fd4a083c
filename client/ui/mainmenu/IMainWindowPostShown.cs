namespace Kestrin.Client.UI.MainMenu;

/// <summary>A step the main window runs, by order, each time it is shown; a false answer stops the chain.</summary>
public interface IMainWindowPostShown
{
    /// <summary>Where the step runs among the others.</summary>
    MainWindowPostShowOrder PostShowOrder { get; }

    /// <summary>Runs the step; false stops the steps after it.</summary>
    Task<bool> OnMainWindowShownAsync();
}
