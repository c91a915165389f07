namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>What came back from the ad network: the body when the request worked, else why it did not.</summary>
internal readonly record struct AdAnswer(bool Ok, byte[] Bytes, string Text, string Error)
{
    public static AdAnswer Fail(string error) => new(false, [], "", error);
}
