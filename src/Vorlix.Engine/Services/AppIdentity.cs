namespace Vorlix.Engine.Services;

/// <summary>
/// Who the running program is, as the platform layer names it: the window's title, the lower-case
/// stem of its folders and files, and the environment variables that move its data and cloud
/// folders. The game hands it over at start, so the engine names no product of its own.
/// </summary>
/// <param name="Name">Shown to the player, such as the window title.</param>
/// <param name="FileStem">Lower-case stem of the data folder, log and screenshot names.</param>
/// <param name="DataFolderVariable">Environment variable that overrides the data folder.</param>
/// <param name="CloudFolderVariable">Environment variable that names the cloud folder.</param>
public sealed record AppIdentity(string Name, string FileStem, string DataFolderVariable, string CloudFolderVariable);
