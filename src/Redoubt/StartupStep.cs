namespace Redoubt;

/// <summary>
/// The save layer's start-up step (it creates missing save files). The save layer is not part of
/// the build yet, so there is nothing to run; this is where its call goes.
/// </summary>
internal static class StartupStep
{
    public static void Run()
    {
    }
}
