namespace Vellora.Content;

/// <summary>Handle to the content assembly: its scene builders and templates are registered by the host.</summary>
public static class ContentAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(ContentAssembly).Assembly;
}
