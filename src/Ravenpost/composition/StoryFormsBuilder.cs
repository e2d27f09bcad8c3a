namespace Ravenpost.Composition;

/// <summary>Builds the lobby's story selection, start, credits and quit forms and binds the buttons that open them.</summary>
public static class StoryFormsBuilder
{
    public static void Build(FormContext context)
    {
    }
}
