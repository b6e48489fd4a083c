using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Localization;

/// <summary>Where the authoring tool writes the text table and its version; does nothing while the game runs.</summary>
public sealed class LocalizationUpdater : Behaviour
{
    private string _docId = string.Empty;
    private int _gid = 0;
    private string _sheetName = string.Empty;
    private string _resourcesPath = "_Game/Resources/";
    private string _resourcesLocalizationFileName = "Strings.txt";
    private string _resourcesVersionFileName = "StringsVersion.txt";

    /// <summary>The source spreadsheet document.</summary>
    public string DocId => _docId;

    /// <summary>The sheet within the document.</summary>
    public int Gid => _gid;

    /// <summary>The sheet's name.</summary>
    public string SheetName => _sheetName;

    /// <summary>The folder the resources are written to.</summary>
    public string ResourcesPath => _resourcesPath;

    /// <summary>The table's file name.</summary>
    public string ResourcesLocalizationFileName => _resourcesLocalizationFileName;

    /// <summary>The version's file name.</summary>
    public string ResourcesVersionFileName => _resourcesVersionFileName;
}
