namespace Code;

/// <summary>Ad formats as analytics names them; the game shows only rewarded ads.</summary>
#pragma warning disable IDE1006
public enum adType // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
{
    inter = 0,
    reward = 1,
}
