// The player sets music, effects and the trucks' engines apart; every source belongs to one of them.
namespace Kestrun.Engine;

public enum SoundGroup { Effects, Music, Engine }
