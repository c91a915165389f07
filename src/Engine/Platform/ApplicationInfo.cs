using System.Reflection;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform;

/// <summary>
/// Who the application is (name, version, identifier) and whether it has been asked to quit.
/// Quitting only raises a request: the host stops its loop when it sees it.
/// </summary>
public sealed class ApplicationInfo
{
    /// <summary>The product name used until the game sets its own.</summary>
    public const string DefaultProductName = "Skirmish Sandbox";

    private string productName = DefaultProductName;
    private string? identifier;

    /// <summary>Raised once, on the first <see cref="Quit"/>.</summary>
    public event Action? QuitRequested;

    /// <summary>The name shown to the player (window title, dialogs).</summary>
    public string ProductName
    {
        get => productName;
        set => productName = string.IsNullOrWhiteSpace(value) ? DefaultProductName : value;
    }

    /// <summary>The version string sent to servers; by default the entry assembly's version.</summary>
    public string Version { get; set; } = EntryVersion();

    /// <summary>A reverse-domain style id; by default derived from the product name.</summary>
    public string Identifier
    {
        get => identifier ?? "app." + Slug(productName);
        set => identifier = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Asks the application to stop after the current frame. Later calls do nothing.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Log.Info("Quit requested.");
        QuitRequested?.Invoke();
    }

    private static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Build metadata after '+' (a commit id) is not part of the version the player sees.
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    private static string Slug(string name)
    {
        var letters = name.Where(char.IsAsciiLetterOrDigit).Select(char.ToLowerInvariant).ToArray();
        return letters.Length == 0 ? "game" : new string(letters);
    }
}
