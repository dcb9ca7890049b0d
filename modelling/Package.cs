namespace PM;

/// <summary>The modelling package: parametric models made of generator nodes.</summary>
public static class Package
{
    public const string Name = "Formara";
}
