#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProj;
uniform vec4 uvTransform;
uniform float shadowNormalOffset;
uniform float shadowBias;
uniform vec3 sunDirection;
uniform vec3 skyColor;
uniform vec3 groundColor;

out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragShadowPos;
out vec3 fragAmbient;
out float fragDirect;
out vec3 fragWorld;

// Light is worked out per vertex: the toys are flat-faced, so it is the same as per pixel and
// leaves the pixels (the costly part on a software renderer) a texture read and a shadow test.
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
    fragColor = vertexColor;
    fragAmbient = mix(groundColor, skyColor, normal.y * 0.5 + 0.5);
    fragDirect = max(dot(normal, sunDirection), 0.0);
    // Pushing the lookup out along the normal keeps lit faces free of shadow acne.
    vec4 shadow = lightViewProj * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
    fragShadowPos = shadow.xyz * 0.5 + 0.5 - vec3(0.0, 0.0, shadowBias);
    fragWorld = world.xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
