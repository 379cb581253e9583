namespace Tesmor;

/// <summary>
/// One blocked bird and the bird that frees it. Serves cages, ice, eggs and sickness alike; a
/// negative <see cref="keyId"/> means nothing on the board frees it.
/// </summary>
public class EffectLock
{
    public int lockId;
    public int keyId;

    public EffectLock()
    {
    }

    public EffectLock(int lockId, int keyId)
    {
        this.lockId = lockId;
        this.keyId = keyId;
    }
}
