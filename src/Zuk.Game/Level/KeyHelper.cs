using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The guide line from the bear to the cage its key opens, on the scene object "Key Helper". (Call surface only; being written.)</summary>
public class KeyHelper : Behaviour
{
    public void SetCage(int keyId) { }
    public void RemoveCage() { }
}
