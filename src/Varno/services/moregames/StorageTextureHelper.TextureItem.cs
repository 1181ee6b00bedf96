using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Services.MoreGames;

public sealed partial class StorageTextureHelper
{
    /// <summary>A kept picture and the components that asked for it; it may be freed once none of them is alive.</summary>
    public sealed class TextureItem(string id, Sprite texture)
    {
        private readonly List<Component> _users = [];
        private Sprite? _texture = texture;
        private bool _isDestroy;

        public string Id { get; } = id;

        public bool IsDestroyed => _isDestroy;

        public int UserCount => _users.Count;

        /// <summary>The picture, without counting anyone as its user; none once freed.</summary>
        public Sprite? Texture => _texture;

        public bool HasUser(Component user) => _users.Contains(user);

        /// <summary>The picture, counting <paramref name="user"/> among its users (as often as it asks); none once freed.</summary>
        public Sprite? GetTexture(Component user)
        {
            _users.Add(user);
            return _texture;
        }

        /// <summary>Forgets the users that are gone; true, with the picture freed, when none is left.</summary>
        public bool CheckDispose()
        {
            if (_isDestroy) return true;
            for (var i = _users.Count - 1; i >= 0; i--)
            {
                if (!_users[i].IsAlive()) _users.RemoveAt(i);
            }
            if (_users.Count > 0) return false;
            _texture = null;
            _isDestroy = true;
            return true;
        }
    }
}
