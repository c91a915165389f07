namespace VantorInteractive.Plumora;

/// <summary>One creative of a prepared ad: its checked link, where it is cached and where it is fetched from.</summary>
public sealed record CreativeFile(string Link, string LocalPath, string DownloadUrl, bool IsVideo);
