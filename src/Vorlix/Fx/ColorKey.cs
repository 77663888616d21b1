namespace Vorlix.Fx;

/// <summary>The highlight colours of the menus and the win panel.</summary>
public enum ColorKey
{
    StarActive = 0,
    CurrentArena = 1,
}
