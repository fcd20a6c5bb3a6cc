using System.Reflection;

namespace Tovrel.Shell;

/// <summary>
/// Values fixed when the app is built (MSBuild properties of this project, baked into the assembly
/// as metadata): override with e.g. <c>dotnet build -p:TovrelListingUrl=https://...</c>.
/// </summary>
public static class AppConfig
{
    /// <summary>The app's listing page, opened by the rate and like buttons and sent in every share.</summary>
    public static string ListingUrl { get; } = Read("TovrelListingUrl") ?? "https://tovrel.example/app";

    /// <summary>The rewarded-video placement id (the local video service takes any, empty included).</summary>
    public static string RewardedVideoPlacement { get; } = Read("TovrelRewardedVideoPlacement") ?? "";

    /// <summary>The push-messaging project id the app registers with.</summary>
    public static string PushProject { get; } = Read("TovrelPushProject") ?? "";

    private static string? Read(string key)
    {
        foreach (var attribute in typeof(AppConfig).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (attribute.Key == key) return attribute.Value;
        return null;
    }
}
